namespace Gearline.Menus;

/// <summary>A volume slider stored under a key and handed unchanged to an exposed parameter of a mixer, in its volume unit.</summary>
public abstract class MixerVolume : Behaviour
{
    /// <summary>The slider, optional.</summary>
    public Slider? Slide;

    /// <summary>The mixer whose parameter is set.</summary>
    public AudioMixer? Mixer;

    /// <summary>The preferences key of the stored value.</summary>
    protected abstract string Key { get; }

    /// <summary>The mixer's exposed parameter.</summary>
    protected abstract string Parameter { get; }

    /// <inheritdoc />
    protected override void Start()
    {
        var v = PlayerPrefs.GetFloat(Key);
        Log.Debug("Geting Camera Far Setings 2" + v.ToString(CultureInfo.CurrentCulture));
        Slide?.SetValueWithoutNotify(v);
        SetValue();
    }

    /// <summary>Stores the slider's value (when there is a slider) and applies the stored value to the mixer.</summary>
    public void SetValue()
    {
        if (Slide is not null)
        {
            var value = Slide.Value;
            Log.Debug("Seting Camera Far Setings " + value.ToString(CultureInfo.CurrentCulture));
            PlayerPrefs.SetFloat(Key, value);
        }

        Mixer?.SetFloat(Parameter, PlayerPrefs.GetFloat(Key));
    }

    /// <summary>Goes back to 0.</summary>
    public void ResetToDefault()
    {
        Slide?.SetValueWithoutNotify(0f);
        SetValue();
    }
}
