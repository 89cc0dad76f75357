namespace Gearline.Engine.Tests.NonVisual.Storage;

/// <summary>A fact that is skipped, with the reason shown, where file permissions cannot stop the process.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix file modes do not apply on Windows.";
        }
        else if (Environment.IsPrivilegedProcess)
        {
            Skip = "Running as root: a read-only folder is still writable.";
        }
    }
}
