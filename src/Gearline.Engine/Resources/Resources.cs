using Gearline.Engine.Platform;

namespace Gearline.Engine.Resources;

/// <summary>Static access to the packaged resources.</summary>
public static class Resources
{
    /// <summary>The resource at <paramref name="path"/> as <typeparamref name="T"/>, or null.</summary>
    public static T? Load<T>(string path) where T : class => RuntimeContext.Current.Require<ResourceStore>().Load<T>(path);
}
