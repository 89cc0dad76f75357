namespace Gearline.Engine.Hosting.Scripting;

/// <summary>A script line that cannot be understood.</summary>
public sealed class ScriptException(int line, string message) : Exception($"line {line}: {message}")
{
    /// <summary>The 1-based line number.</summary>
    public int Line { get; } = line;
}
