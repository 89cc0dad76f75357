using Gearline.Engine.Input;
using Gearline.Engine.Logging;
using Gearline.Engine.Objects;
using Gearline.Engine.UI;

namespace Gearline.Engine.Hosting.Scripting;

/// <summary>
/// Plays a script against a running game, a command at a time at the start of each frame, through injected input.
/// A click waits (up to <see cref="ClickTimeout"/> seconds) for its object to be shown and reachable.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>Seconds a click waits for its object before the script fails.</summary>
    public const double ClickTimeout = 10;

    private readonly GameRuntime _runtime;
    private readonly InjectedInput _input;
    private readonly List<ScriptCommand> _commands;
    private int _next;
    private double _waitUntil;
    private int _waitFrames;
    private double _waitingSince = -1;

    /// <summary>Attaches the script to <paramref name="runtime"/>; it starts on the next frame.</summary>
    public ScriptRunner(GameRuntime runtime, InjectedInput input, List<ScriptCommand> commands)
    {
        _runtime = runtime;
        _input = input;
        _commands = commands;
        runtime.FrameStarting += OnFrame;
    }

    /// <summary>Whether every command has run.</summary>
    public bool Finished => _next >= _commands.Count;

    /// <summary>The error that stopped the script, or null.</summary>
    public string? Error { get; private set; }

    private double Now => _runtime.Time.Unscaled.Seconds;

    private void OnFrame()
    {
        if (_waitFrames > 0)
        {
            _waitFrames--;
            return;
        }

        while (!Finished && Error is null && Now >= _waitUntil)
        {
            if (!Run(_commands[_next]))
            {
                return;
            }

            _next++;
            if (_waitFrames > 0)
            {
                return;
            }
        }
    }

    // True when the command is done; false when it must be tried again next frame.
    private bool Run(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case ScriptVerb.Wait:
                _waitUntil = Now + c.Seconds;
                return true;
            case ScriptVerb.Click:
                return Click(c);
            case ScriptVerb.WaitFor:
                return WaitFor(c);
            case ScriptVerb.Key:
                Script.TryKey(c.Text, out var key);
                _input.Tap(key);
                _waitFrames = 1;
                return true;
            case ScriptVerb.Hold:
                _runtime.Input.HoldAxis(c.Text, c.Value, c.Seconds);
                return true;
            case ScriptVerb.Screenshot:
                _runtime.Window.RequestScreenshot(c.Text);
                _waitFrames = 1;
                return true;
            case ScriptVerb.Dump:
                try
                {
                    SceneDump.Write(_runtime, c.Text);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    Fail(c, $"cannot write {c.Text}: {ex.Message}");
                }

                return true;
            case ScriptVerb.Quit:
                Log.Write("Script: quit");
                _runtime.Quit();
                return true;
            default:
                return true;
        }
    }

    private bool Click(ScriptCommand c)
    {
        if (_waitingSince < 0)
        {
            _waitingSince = Now;
        }

        var obj = GameObject.Find(c.Text);
        if (obj?.Transform is RectTransform rect && rect.LayoutFrame >= 0)
        {
            var center = rect.ScreenRect.Center;
            var hit = _runtime.Ui.Raycast(center);
            if (hit is not null && hit.Transform.IsChildOf(rect) || hit is not null && rect.IsChildOf(hit.Transform))
            {
                _input.Click(center);
                _waitingSince = -1;
                _waitFrames = 2;
                return true;
            }
        }

        if (Now - _waitingSince > ClickTimeout)
        {
            Fail(c, obj is null ? $"no active object named '{c.Text}'" : $"'{c.Text}' is covered or not on screen");
            _waitingSince = -1;
        }

        return false;
    }

    private bool WaitFor(ScriptCommand c)
    {
        if (_waitingSince < 0)
        {
            _waitingSince = Now;
        }

        if (GameObject.Find(c.Text) is not null)
        {
            _waitingSince = -1;
            return true;
        }

        if (Now - _waitingSince > ClickTimeout)
        {
            Fail(c, $"no active object named '{c.Text}' after {ClickTimeout:0} s");
            _waitingSince = -1;
        }

        return false;
    }

    private void Fail(ScriptCommand c, string message)
    {
        Error = $"script line {c.Line}: {message}";
        Log.Error(Error);
        _runtime.Quit(1);
    }
}
