namespace Gearline.Engine.Hosting.Scripting;

/// <summary>One line of a script: its verb, its arguments and where it stood.</summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, string Text, float Value = 0, float Seconds = 0);
