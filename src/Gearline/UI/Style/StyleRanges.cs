namespace Gearline.UI.Style;

/// <summary>
/// The range every number of a style record must lie in, one table read by the game and by <c>styles check</c>
/// alike: a font size of a million, a corner radius of 1e38 or a shadow 2 billion units away passes the JSON reader
/// but leaves a blank screen. Not-a-number and infinities are outside every range.
/// </summary>
public static class StyleRanges
{
    /// <summary>Largest style sheet file read, in bytes: the packaged ones are under 64 KB.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>One field: its name as in the file, its range, and how to read its values (none when the record has no such field).</summary>
    public sealed record Range(string Field, double Min, double Max, Func<ZANTUIStyleComponent, IEnumerable<float>?> Values);

    /// <summary>Every numeric field of every record kind.</summary>
    public static readonly Range[] Table =
    [
        R<ZANTUIStyleComponentRectTransform>("localPosition", -20000, 20000, r => V(r.localPosition.Value)),
        R<ZANTUIStyleComponentRectTransform>("size", 0, 20000, r => V(r.size.Value)),
        R<ZANTUIStyleComponentRectTransform>("pivot", -10, 10, r => V(r.pivot.Value)),
        R<ZANTUIStyleComponentRectTransform>("localRotation", -3600, 3600, r => V(r.localRotation.Value)),
        R<ZANTUIStyleComponentRectTransform>("localScale", -100, 100, r => V(r.localScale.Value)),
        R<ZANTUIStyleComponentText>("FontSize", 1, 400, r => [r.FontSize.Value]),
        R<ZANTUIStyleComponentText>("lineSpacing", 0.05, 10, r => [r.lineSpacing.Value]),
        R<ZANTUIStyleComponentText>("MinSize", 0, 400, r => [r.MinSize]),
        R<ZANTUIStyleComponentText>("MaxSize", 0, 400, r => [r.MaxSize]),
        R<ZANTUIStyleComponentImage>("fillOrigin", 0, 3, r => [r.fillOrigin]),
        R<ZANTUIStyleComponentImage>("fillAmount", 0, 1, r => [r.fillAmount]),
        R<ZANTUIStyleComponentImage>("cornerRadius", 0, 2000, r => [r.cornerRadius.Value]),
        R<ZANTUIStyleComponentGraphic>("OutlineEffect.EffectDistance", -100, 100, r => V(r.OutlineEffect.EffectDistance)),
        R<ZANTUIStyleComponentGraphic>("ShadowEffect.EffectDistance", -100, 100, r => V(r.ShadowEffect.EffectDistance)),
        R<ZANTUIStyleComponentGraphic>("GradientEffect.m_Rotation", -3600, 3600, r => [r.GradientEffect.m_Rotation]),
        R<ZANTUIStyleComponentGraphic>("GradientEffect.m_Offset", -10, 10, r => [r.GradientEffect.m_Offset]),
        R<ZANTUIStyleComponentGraphic>("GradientEffect.m_Offset2", -10, 10, r => V(r.GradientEffect.m_Offset2)),
        R<ZANTUIStyleComponentGraphic>("ShinyEffect factors", 0, 1, r => [r.ShinyEffect.m_EffectFactor, r.ShinyEffect.m_Width, r.ShinyEffect.m_Softness, r.ShinyEffect.m_Brightness, r.ShinyEffect.m_Gloss]),
        R<ZANTUIStyleComponentGraphic>("ShinyEffect.m_Rotation", -3600, 3600, r => [r.ShinyEffect.m_Rotation]),
        R<ZANTUIStyleComponentGraphic>("ShinyEffect.m_Duration", 0, 3600, r => [r.ShinyEffect.m_Duration, r.ShinyEffect.m_LoopDelay]),
        R<ZANTUIStyleComponentGraphic>("SoftShadow.Size", 0, 1000, r => [r.SoftShadow.Size, r.SoftShadow.offsetDistance]),
        R<ZANTUIStyleComponentGraphic>("SoftShadow.spread", -1000, 1000, r => [r.SoftShadow.spread]),
        R<ZANTUIStyleComponentGraphic>("SoftShadow.offsetAngle", -3600, 3600, r => [r.SoftShadow.offsetAngle]),
        R<ZANTUIStyleComponentSelectable>("colorBlock.colorMultiplier", 1, 5, r => [r.colorBlock.colorMultiplier]),
        R<ZANTUIStyleComponentSelectable>("colorBlock.fadeDuration", 0, 60, r => [r.colorBlock.fadeDuration]),
        R<ZANTUIStyleComponentSlider>("MinValue", -1e6, 1e6, r => [r.MinValue.Value, r.MaxValue.Value, r.value.Value]),
        R<ZANTUIStyleComponentScrollBar>("value", 0, 1, r => [r.value.Value, r.Size.Value]),
        R<ZANTUIStyleComponentScrollBar>("NoofSteps", 0, 1000, r => [r.NoofSteps.Value]),
        R<ZANTUIStyleComponentDropDown>("value", 0, 1000, r => [r.value.Value]),
        R<ZANTUIStyleComponentInputField>("characterLimit", 0, 100_000, r => [r.characterLimit.Value]),
        R<ZANTUIStyleComponentInputField>("CaretBlinkRate", 0, 60, r => [r.CaretBlinkRate.Value]),
        R<ZANTUIStyleComponentInputField>("CaretWidth", 0, 100, r => [r.CaretWidth.Value]),
        R<ZANTUIStyleComponentScrollRect>("elasticity", 0, 60, r => [r.elasticity]),
        R<ZANTUIStyleComponentScrollRect>("DecelerationRate", 0, 1, r => [r.DecelerationRate]),
        R<ZANTUIStyleComponentScrollRect>("ScrollSensativity", -1000, 1000, r => [r.ScrollSensativity.Value]),
        R<ZANTUIStyleComponentScrollRect>("ScrollbarSpacing", -1000, 1000, r => [r.HorizontalScrollbarSpacing, r.VerticalScrollbarSpacing]),
        R<ZANTUIStyleComponent>("sound Priority", 0, 256, r => Sounds(r)?.Select(s => (float)s.Priority)),
        R<ZANTUIStyleComponent>("sound Volume", 0, 1, r => Sounds(r)?.SelectMany(s => new[] { s.Volume, s.SpatialBlend })),
        R<ZANTUIStyleComponent>("sound Pitch", -3, 3, r => Sounds(r)?.Select(s => s.Pitch)),
        R<ZANTUIStyleComponent>("sound StereoPan", -1, 1, r => Sounds(r)?.Select(s => s.StereoPan)),
        R<ZANTUIStyleComponent>("sound ReverbZoneMix", 0, 1.1, r => Sounds(r)?.Select(s => s.ReverbZoneMix)),
    ];

    /// <summary>Adds to <paramref name="problems"/> every value of <paramref name="record"/> outside its range, naming the field and the range.</summary>
    public static void Check(ZANTUIStyleComponent record, string where, List<string> problems)
    {
        foreach (var range in Table)
        {
            if (range.Values(record) is not { } values)
            {
                continue;
            }

            foreach (var v in values)
            {
                // Written so that NaN fails too.
                if (!(v >= range.Min && v <= range.Max))
                {
                    problems.Add($"{where}: {range.Field} {v.ToString(CultureInfo.InvariantCulture)} is outside {Number(range.Min)} to {Number(range.Max)}");
                    break;
                }
            }
        }
    }

    private static Range R<T>(string field, double min, double max, Func<T, IEnumerable<float>?> values) where T : ZANTUIStyleComponent =>
        new(field, min, max, r => r is T t ? values(t) : null);

    private static float[] V(Vector2 v) => [v.X, v.Y];

    private static float[] V(Vector3 v) => [v.X, v.Y, v.Z];

    private static ZANTUISoundEffectAudioSource[]? Sounds(ZANTUIStyleComponent r) => r switch
    {
        ZANTUIStyleComponentInputField f => [f.Sound.eventSoundSource, f.onEndEdit],
        ZANTUIStyleComponentSelectable s => [s.Sound.eventSoundSource],
        ZANTUIStyleComponentScrollRect s => [s.onValueChange],
        _ => null,
    };

    private static string Number(double v) => v.ToString(CultureInfo.InvariantCulture);
}
