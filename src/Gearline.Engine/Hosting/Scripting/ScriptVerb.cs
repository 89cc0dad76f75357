namespace Gearline.Engine.Hosting.Scripting;

/// <summary>What a script line does.</summary>
public enum ScriptVerb
{
    /// <summary><c>wait SECONDS</c>: let that much unscaled game time pass.</summary>
    Wait,

    /// <summary>
    /// <c>waitfor OBJECTNAME</c>: wait until an object of that name is active (a screen has loaded), at most
    /// <see cref="ScriptRunner.ClickTimeout"/> seconds; a script that waits for a screen needs no guess of how long
    /// the machine takes to load it.
    /// </summary>
    WaitFor,

    /// <summary><c>click OBJECTNAME</c>: click the middle of the active UI object of that name.</summary>
    Click,

    /// <summary><c>key KEY</c>: press a key for one frame.</summary>
    Key,

    /// <summary><c>hold AXIS VALUE SECONDS</c>: hold a named axis at a value (the script goes on at once).</summary>
    Hold,

    /// <summary><c>screenshot FILE</c>: save the next frame as PNG.</summary>
    Screenshot,

    /// <summary><c>dump FILE</c>: write the loaded scenes' object tree.</summary>
    Dump,

    /// <summary><c>quit</c>: end the game.</summary>
    Quit,
}
