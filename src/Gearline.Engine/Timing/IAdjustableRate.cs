namespace Gearline.Engine.Timing;

/// <summary>A clock whose rate against its source can be changed (the time scale).</summary>
public interface IAdjustableRate
{
    /// <summary>Factor applied to every advance; 1 is normal speed.</summary>
    double Rate { get; set; }
}
