using System.Text;
using Gearline.Engine.Objects;
using Gearline.Engine.UI;

namespace Gearline.Engine.Hosting.Scripting;

/// <summary>
/// Writes the loaded scenes' object trees: names, active flags, tags, components, the texts of text widgets and
/// the operations a button's click is bound to ("onClick=[Type.Method]").
/// </summary>
public static class SceneDump
{
    /// <summary>The trees of <paramref name="runtime"/>'s loaded scenes, a line an object, indented two spaces a level.</summary>
    public static string Render(GameRuntime runtime)
    {
        var sb = new StringBuilder();
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            sb.Append("scene ").AppendLine(scene.Name);
            foreach (var root in scene.Roots)
            {
                Append(sb, root, 1);
            }
        }

        return sb.ToString();
    }

    /// <summary>Writes the tree to <paramref name="path"/>.</summary>
    public static void Write(GameRuntime runtime, string path)
    {
        // The full path comes first because a bare file name has an empty directory part, which
        // CreateDirectory rejects; the result is null only for a root.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }

        File.WriteAllText(path, Render(runtime));
    }

    private static void Append(StringBuilder sb, GameObject obj, int depth)
    {
        sb.Append(' ', depth * 2).Append(obj.Name).Append(obj.ActiveInHierarchy ? " [active]" : " [inactive]");
        if (obj.Tag != GameObject.Untagged)
        {
            sb.Append(" tag=").Append(obj.Tag);
        }

        var names = obj.Components.Where(c => c is not Transform).Select(c => c.GetType().Name).ToList();
        if (names.Count > 0)
        {
            sb.Append(" {").AppendJoin(", ", names).Append('}');
        }

        if (obj.GetComponent<Text>() is { } text)
        {
            sb.Append(" text=\"").Append(text.Value.Replace("\n", "\\n", StringComparison.Ordinal)).Append('"');
        }

        if (obj.GetComponent<Button>() is { OnClick.PersistentCount: > 0 } button)
        {
            sb.Append(" onClick=[").AppendJoin(", ", button.OnClick.PersistentNames).Append(']');
        }

        sb.AppendLine();
        foreach (var child in obj.Transform.Children)
        {
            Append(sb, child.GameObject, depth + 1);
        }
    }
}
