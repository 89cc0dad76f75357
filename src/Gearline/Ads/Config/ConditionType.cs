namespace Gearline.Ads.Config;

/// <summary>How the two launch conditions of the rating prompt combine.</summary>
public enum ConditionType
{
    /// <summary>Both the hours and the launches must pass.</summary>
    AND = 0,

    /// <summary>Either one passing is enough.</summary>
    OR = 1,
}
