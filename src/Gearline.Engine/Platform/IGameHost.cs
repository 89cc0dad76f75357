namespace Gearline.Engine.Platform;

/// <summary>What a running game offers the static façades (<see cref="Application"/>, <see cref="Screen"/>): its window, folders and quitting.</summary>
public interface IGameHost
{
    IWindow Window { get; }

    /// <summary>The user data folder (preferences, caches, logs).</summary>
    string DataPath { get; }

    /// <summary>The folder the packaged resources are read from.</summary>
    string ResourcesPath { get; }

    /// <summary>Asks the loop to end after this frame with <paramref name="exitCode"/>.</summary>
    void Quit(int exitCode = 0);
}
