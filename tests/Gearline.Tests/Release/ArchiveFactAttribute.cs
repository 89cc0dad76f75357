namespace Gearline.Tests.Release;

/// <summary>Runs where tools/package has made the archive of <c>rid</c> for this build's version (CI makes them all).</summary>
public sealed class ArchiveFactAttribute : FactAttribute
{
    public ArchiveFactAttribute(string rid)
    {
        if (ReleaseArchive.Find(rid) is null)
        {
            Skip = $"no {ReleaseArchive.FileName(rid)} in {ReleaseArchive.Folder}: run tools/package {rid}";
        }
    }
}
