namespace Gearline.UI.Style;

/// <summary>An outline around a text or image.</summary>
public class ZANTUIStyleEffectOutline : ZANTUIStyleEffect
{
    public Color EffectColor = new(0, 0, 0, 0.5f);
    public Vector2 EffectDistance = new(1, -1);
    public bool UseGraphicAlpha = true;
}

/// <summary>A hard drop shadow.</summary>
public sealed class ZANTUIStyleEffectShadow : ZANTUIStyleEffectOutline
{
}

/// <summary>A colour gradient over the graphic.</summary>
public sealed class ZANTUIStyleEffectGradient : ZANTUIStyleEffect
{
    public GradientDirection m_Direction;
    public Color m_Color1 = Color.White;
    public Color m_Color2 = Color.White;
    public Color m_Color3 = Color.White;
    public Color m_Color4 = Color.White;
    public float m_Rotation;
    public float m_Offset;
    public Vector2 m_Offset2;
    public GradientStyle m_GradientStyle;
    public StyleColorSpace m_ColorSpace = StyleColorSpace.Uninitialized;
    public bool m_IgnoreAspectRatio = true;
}

/// <summary>A band of light that sweeps across the graphic.</summary>
public sealed class ZANTUIStyleEffectShiny : ZANTUIStyleEffect
{
    public float m_EffectFactor = 0.5f;
    public float m_Width = 0.192f;
    public float m_Rotation = 135;
    public float m_Softness = 1;
    public float m_Brightness = 0.85f;
    public float m_Gloss = 0.25f;
    public EffectArea m_EffectArea;
    public bool m_Play = true;
    public bool m_Loop = true;
    public float m_Duration = 2;
    public float m_LoopDelay = 1;
    public EffectUpdateMode m_UpdateMode;
}

/// <summary>A blurred shadow around (or inside) the graphic.</summary>
public sealed class ZANTUIStyleEffectSoftShadow : ZANTUIStyleEffect
{
    public SoftShadowType ShadowType;
    public float Size = 32;
    public float spread;
    public float offsetAngle = 90;
    public float offsetDistance = 8;
    public Color color = new(0, 0, 0, 0.3f);
    public ShadowBlendMode blendMode;
    public bool AdvancedFoldOut;
    public bool useCasterAlpha = true;
    public bool ignoreCasterColor;
    public ColorBleedMode bleedMode = ColorBleedMode.Black;
}

/// <summary>The animator a selectable with the animation transition gets.</summary>
public sealed class ZANTUIStyleEffectAnimator : ZANTUIStyleEffect
{
    /// <summary>Name of the animator controller, or empty.</summary>
    public string controller = "";

    public string avatar = "";
    public bool ApplyRootMotion;
    public EffectUpdateMode UpdateMode;
    public AnimatorCullingMode CullingMode;
}

/// <summary>The event sound of a selectable: one source record, not playing on start.</summary>
public sealed class ZANTUISoundEffectSelectable
{
    public ZANTUISoundEffectAudioSource eventSoundSource = new() { PlayOnAwake = false };

    /// <summary>The default click through "Effects".</summary>
    public void LoadFiles()
    {
        eventSoundSource.LoadFiles();
        Log.Debug("Clip " + (eventSoundSource.Clip?.Name ?? ""));
    }
}
