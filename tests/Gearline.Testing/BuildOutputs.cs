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
        var root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Gearline.slnx")))
        {
            root = root.Parent;
        }

        if (root is null)
        {
            throw new InvalidOperationException($"no Gearline.slnx above {output.FullName}");
        }

        var dll = Path.Combine(root.FullName, projectFolder, "bin", configuration, framework, fileName);
        return File.Exists(dll) ? dll : throw new InvalidOperationException($"{dll} is missing: build {projectFolder}");
    }
}
