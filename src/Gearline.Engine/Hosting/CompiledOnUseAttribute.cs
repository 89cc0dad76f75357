namespace Gearline.Engine.Hosting;

/// <summary>
/// Leaves a method out of <see cref="CodeWarmUp"/>: a rare path whose compilation would load a library that the
/// usual run never needs (it is compiled, and the library loaded, if the path is ever taken).
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Constructor, Inherited = false)]
public sealed class CompiledOnUseAttribute : Attribute;
