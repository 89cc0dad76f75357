namespace Gearline.Testing;

/// <summary>Finds other projects' build output beside the calling tests', in the same configuration and framework.</summary>
public static class BuildOutputs
{
    /// <summary>The path of <paramref name="fileName"/> in the output of the project at <paramref name="projectFolder"/> (relative to the repository root).</summary>
    public static string Dll(string projectFolder, string fileName)
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var root = RepositoryRoot();
        var dll = Path.Combine(root.FullName, projectFolder, "bin", configuration, framework, fileName);
        return File.Exists(dll) ? dll : throw new InvalidOperationException($"{dll} is missing: build {projectFolder}");
    }

    /// <summary>The repository's root folder: the first one above the running tests that holds Gearline.slnx.</summary>
    public static DirectoryInfo RepositoryRoot()
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Gearline.slnx")))
        {
            root = root.Parent;
        }

        return root ?? throw new InvalidOperationException($"no Gearline.slnx above {output.FullName}");
    }
}
