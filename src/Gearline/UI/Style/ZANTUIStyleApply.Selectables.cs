/*
 * Puts the effects, selectable settings and sounds of one style record onto a widget's object, and
 * in play ties the widget's events to those sounds. ApplyUIStyle checks selectedStyleIndex against
 * the record list and then calls the method for the widget's kind. Interactive kinds pass through
 * ApplySelectable, which finishes by filling Source1; an input field also fills Source2.
 * AddComponentsSouds runs from Start and hooks only sources that exist by then, so styling has to
 * come first. Restyling is repeatable: components already present are reused, and switched-off
 * ones are removed.
 */
using Gearline.Engine.Resources;
using Gearline.UI.Sound;

namespace Gearline.UI.Style;

/// <summary>Effects, selectables and their sounds.</summary>
public sealed partial class ZANTUIStyleApply
{
    /// <summary>Outline, shadow, soft shadow, gradient and shine, in that order: added and set when on, removed when off.</summary>
    public void ApplyEffects(ZANTUIStyleComponentGraphic r)
    {
        // With the switch off, effects already on the object stay exactly as they are; they are
        // neither updated nor removed.
        if (!r.effects_sync)
        {
            return;
        }

        ApplyOutline(r);
        ApplyShadow(r);
        ApplySoftShadow(r);
        ApplyGradient(r);
        ApplyShiny(r);
    }

    /// <summary>
    /// The effect methods share one pattern: look up the component, remove it when the record
    /// disables the effect, otherwise reuse it or add one. Applying the same record twice therefore
    /// leaves one outline, not two.
    /// </summary>
    public void ApplyOutline(ZANTUIStyleComponentGraphic r)
    {
        var outline = GetComponent<Outline>();
        if (!r.OutlineEffect.enabled)
        {
            Remove(outline);
            return;
        }

        outline ??= GameObject.AddComponent<Outline>();
        outline.EffectColor = r.OutlineEffect.EffectColor;
        outline.EffectDistance = r.OutlineEffect.EffectDistance;
    }

    public void ApplyShadow(ZANTUIStyleComponentGraphic r)
    {
        // The object's shadow is its last shadow that is not an outline.
        Shadow? shadow = null;
        // Outline is a kind of Shadow, so this list holds outlines too. Without the filter, a
        // disabled shadow could remove the outline that ApplyOutline has just set, or an enabled
        // one could overwrite its colour and distance.
        foreach (var s in GameObject.GetComponents<Shadow>())
        {
            if (s is not Outline)
            {
                shadow = s;
            }
        }

        if (!r.ShadowEffect.enabled)
        {
            Remove(shadow);
            return;
        }

        shadow ??= GameObject.AddComponent<Shadow>();
        shadow.EffectColor = r.ShadowEffect.EffectColor;
        shadow.EffectDistance = r.ShadowEffect.EffectDistance;
    }

    public void ApplySoftShadow(ZANTUIStyleComponentGraphic r)
    {
        var soft = GetComponent<SoftShadow>();
        var e = r.SoftShadow;
        if (!e.enabled)
        {
            Remove(soft);
            return;
        }

        soft ??= GameObject.AddComponent<SoftShadow>();
        soft.Color = e.color;
        soft.Size = e.Size;
        soft.Spread = e.spread;
        soft.OffsetAngle = e.offsetAngle;
        soft.OffsetDistance = e.offsetDistance;
        // The settings above are already written at this point, so an inner or blended shadow
        // still shows, as an ordinary outer one; the call only reports the difference.
        if (e.ShadowType == SoftShadowType.InnerShadow || e.blendMode != ShadowBlendMode.Normal)
        {
            StyleSupport.Unsupported("SoftShadow inner/blend", "soft shadows are drawn outside, blended normally");
        }
    }

    public void ApplyGradient(ZANTUIStyleComponentGraphic r)
    {
        var gradient = GetComponent<Gradient>();
        var e = r.GradientEffect;
        if (!e.enabled)
        {
            Remove(gradient);
            return;
        }

        gradient ??= GameObject.AddComponent<Gradient>();
        // The direction shrinks to one flag, so anything but Horizontal counts as not horizontal.
        // Diagonal, for example, sets false and is also reported below.
        gradient.Horizontal = e.m_Direction == GradientDirection.Horizontal;
        gradient.Color1 = e.m_Color1;
        gradient.Color2 = e.m_Color2;
        if (e.m_Direction is GradientDirection.Angle or GradientDirection.Diagonal)
        {
            StyleSupport.Unsupported("GradientEffect direction " + e.m_Direction, "gradients run across or down");
        }
    }

    public void ApplyShiny(ZANTUIStyleComponentGraphic r)
    {
        var shiny = GetComponent<Shiny>();
        var e = r.ShinyEffect;
        if (!e.enabled)
        {
            Remove(shiny);
            return;
        }

        shiny ??= GameObject.AddComponent<Shiny>();
        shiny.Width = e.m_Width;
        shiny.Brightness = e.m_Brightness;
        shiny.Duration = e.m_Duration;
        shiny.LoopDelay = e.m_LoopDelay;
        shiny.Loop = e.m_Loop;
        shiny.Play = e.m_Play;
        // Widgets keep real time: their screens run with the game slowed down.
        shiny.Unscaled = true;
    }

    public void ApplyButtonStyles()
    {
        if (GetComponent<Button>() is { } b)
        {
            // The index is used unchecked here and in the sibling methods. ApplyUIStyle has
            // already kept it within 0 to Count - 1; a direct call with a bad index throws.
            ApplySelectable(b, ZANTUIStyle.Instance.ButtonStyles[selectedStyleIndex]);
        }
    }

    public void ApplyToggleStyles()
    {
        if (GetComponent<Toggle>() is { } t)
        {
            ApplySelectable(t, ZANTUIStyle.Instance.ToggleStyles[selectedStyleIndex]);
        }
    }

    public void ApplySliderStyles()
    {
        if (GetComponent<Slider>() is { } s)
        {
            var r = ZANTUIStyle.Instance.SliderStyles[selectedStyleIndex];
            // The part shared by interactive widgets goes first, then SliderFields writes what
            // only a slider has. The scroll bar and drop-down methods work in the same two steps.
            ApplySelectable(s, r);
            SliderFields.Apply(r, s);
        }
    }

    public void ApplyScrollBarStyles()
    {
        if (GetComponent<Scrollbar>() is { } s)
        {
            var r = ZANTUIStyle.Instance.ScrollBarStyles[selectedStyleIndex];
            ApplySelectable(s, r);
            ScrollBarFields.Apply(r, s);
        }
    }

    public void ApplyDropDownStyles()
    {
        if (GetComponent<Dropdown>() is { } d)
        {
            var r = ZANTUIStyle.Instance.DropDownStyles[selectedStyleIndex];
            ApplySelectable(d, r);
            DropDownFields.Apply(r, d);
        }
    }

    public void ApplyInputFieldStyles()
    {
        if (GetComponent<InputField>() is not { } field)
        {
            return;
        }

        var r = ZANTUIStyle.Instance.InputFieldStyles[selectedStyleIndex];
        InputFieldFields.Apply(r, field);
        ApplySelectable(field, r);
        // The end-of-edit sound needs a source of its own, because ApplySelectable has just set
        // Source1 up for the value-change sound and a source carries one clip.
        ApplySoundSource(r.onEndEdit, ref Source2);
    }

    public void ApplyScrollRectStyles()
    {
        if (GetComponent<ScrollRect>() is not { } scroll)
        {
            return;
        }

        var r = ZANTUIStyle.Instance.ScrollRectFieldStyles[selectedStyleIndex];
        ScrollRectFields.Apply(r, scroll);
        // A scroll rect's record has no selectable part, so ApplySelectable is not involved and
        // the value-change sound goes straight into Source1.
        ApplySoundSource(r.onValueChange, ref Source1);
    }

    /// <summary>Transition, state colours, sprites, triggers and animator (under the transition switch), then the event sound.</summary>
    public void ApplySelectable(Selectable selectable, ZANTUIStyleComponentSelectable r)
    {
        // One switch for the transition and all it brings: colours, sprites, triggers, animator.
        if (r.transition.Sync)
        {
            // The cast goes by number, not by name, so StyleTransition and SelectionTransition
            // must keep equal numbers for equal meanings when either gains or reorders a member.
            selectable.Transition = (SelectionTransition)r.transition.Value;
            var b = r.colorBlock;
            // The multiplier is worked into each colour here, as it is not handed to the widget
            // separately: a pressed red of 200/255, about 0.78, with a multiplier of 0.5 is stored
            // as about 0.39. Because of "with", members not listed, such as the selected colour,
            // keep the widget's own value.
            selectable.Colors = selectable.Colors with
            {
                Normal = b.normalColor * b.colorMultiplier,
                Highlighted = b.highlightedColor * b.colorMultiplier,
                Pressed = b.pressedColor * b.colorMultiplier,
                Disabled = b.disabledColor * b.colorMultiplier,
                FadeDuration = b.fadeDuration,
            };
            // An empty path yields null, so a record without a sprite for a state clears the one
            // the widget had for it.
            selectable.SpriteState = selectable.SpriteState with
            {
                Highlighted = Sprite(r.HighlitedSprite),
                Pressed = Sprite(r.PressedSprite),
                Disabled = Sprite(r.DisabledSprite),
            };
            selectable.AnimationTriggers = selectable.AnimationTriggers with
            {
                Normal = r.NormalTrigger,
                Highlighted = r.HighlitedTrigger,
                Pressed = r.PressedTrigger,
                Disabled = r.DisabledTrigger,
            };
            // The animator follows the transition's value: Animation adds or updates it, and a
            // change to another transition takes back the one added earlier.
            if (r.transition.Value == StyleTransition.Animation)
            {
                ApplyAnimator(r.Animtor);
            }
            else if (_addedAnimator is not null)
            {
                // Only an animator this style added goes; one the scene placed stays.
                Remove(_addedAnimator);
                // Forgetting the reference ends the ownership, so later passes do not try to
                // remove the same animator again.
                _addedAnimator = null;
            }
        }

        // This stands outside the transition switch, so a record that leaves the transition alone
        // still sets or removes the sound.
        ApplySelectableSoundEffect(selectable, r.Sound);
    }

    public void ApplyAnimator(ZANTUIStyleEffectAnimator r)
    {
        var animator = GetComponent<Animator>();
        if (!r.enabled)
        {
            Log.Debug("Destroying Animator");
            // The comparison is by identity: only the very animator stored by an earlier pass is
            // removed, so one placed by the scene survives a disabled record.
            if (animator is not null && ReferenceEquals(animator, _addedAnimator))
            {
                Remove(animator);
                _addedAnimator = null;
            }

            return;
        }

        // An animator found on the object is reused without being stored in _addedAnimator, which
        // is what later marks it as not ours to remove.
        if (animator is null)
        {
            animator = GameObject.AddComponent<Animator>();
            _addedAnimator = animator;
        }

        animator.Enabled = true;
        animator.UpdateUnscaled = r.UpdateMode == EffectUpdateMode.UnscaledTime;
        if (r.controller.Length > 0 || r.ApplyRootMotion)
        {
            StyleSupport.Unsupported("Animtor.controller", "state animators are built by the scenes, not named in sheets");
        }
    }

    /// <summary>
    /// The widget itself is not needed, since the source sits on this object; the parameter is
    /// discarded.
    /// </summary>
    public void ApplySelectableSoundEffect(Selectable _, ZANTUISoundEffectSelectable r) => ApplySoundSource(r.eventSoundSource, ref Source1);

    // Adds the source when missing and sets it up in the same pass.
    private void ApplySoundSource(ZANTUISoundEffectAudioSource r, ref AudioSource? source)
    {
        // The source is passed by ref so that the field itself becomes null. AddComponentsSouds
        // tests that field and then hooks nothing for a disabled sound.
        if (!r.enabled)
        {
            Remove(source);
            source = null;
            return;
        }

        // A field can still point at a component that has been destroyed, so null alone is not
        // enough of a test; a dead source is replaced by a new one.
        if (source is null || !source.IsAlive())
        {
            Log.Debug("Adding a sound source to " + Name);
            source = GameObject.AddComponent<AudioSource>();
        }

        r.Resolve();
        source.Clip = r.Clip;
        // A record that names no mixer group plays through the effects group.
        source.OutputAudioMixerGroup = r.Mixer ?? UiClickSounds.EffectsGroup();
        source.Mute = r.Mute;
        source.PlayOnAwake = r.PlayOnAwake;
        source.Loop = r.Loop;
        source.Volume = r.Volume;
        source.Pitch = r.Pitch;
        if (r.BypassEffects || r.BypassLinstenerEffects || r.BypassReverbZones || r.StereoPan != 0 || r.SpatialBlend != 0)
        {
            StyleSupport.Unsupported("sound bypasses/pan/spatial blend", "UI sounds play flat through their group");
        }
    }

    /// <summary>Hooks the widget's clicks and value changes to the style's sources (in play).</summary>
    public void AddComponentsSouds()
    {
        // Both the kind and the actual widget must match, and the source must exist. Each call
        // adds further listeners without removing earlier ones, so this must run once per widget.
        switch (Type)
        {
            case UIComponentType.Button when GetComponent<Button>() is { } b && Source1 is not null:
                // The lambda reads Source1 when the click comes, not now, so a source replaced by
                // a later restyle is the one heard.
                b.OnClick.AddListener(() => Heard(Source1));
                break;
            case UIComponentType.Toggle when GetComponent<Toggle>() is { } t && Source1 is not null:
                t.OnValueChanged.AddListener(_ => Heard(Source1));
                break;
            case UIComponentType.Slider when GetComponent<Slider>() is { } s && Source1 is not null:
                // Dragging raises many value changes in a row, so sliders and scroll bars go
                // through the rate-limited Slid instead of Heard.
                s.OnValueChanged.AddListener(_ => Slid(Source1));
                break;
            case UIComponentType.ScrollBar when GetComponent<Scrollbar>() is { } sb && Source1 is not null:
                sb.OnValueChanged.AddListener(_ => Slid(Source1));
                break;
            case UIComponentType.DropDown when GetComponent<Dropdown>() is { } d && Source1 is not null:
                d.OnValueChanged.AddListener(_ => Heard(Source1));
                break;
            case UIComponentType.InputField when GetComponent<InputField>() is { } f:
                // The two sources are tested separately, so a field may have a typing sound, an
                // end-of-edit sound, or both.
                if (Source1 is not null)
                {
                    f.OnValueChanged.AddListener(_ => Heard(Source1));
                }

                if (Source2 is not null)
                {
                    f.OnEndEdit.AddListener(_ => Heard(Source2));
                }

                break;
        }
    }

    /// <summary>Plays <paramref name="source"/> once.</summary>
    public void PlayAudio(AudioSource source)
    {
        Log.Debug("You have clicked the button!");
        UiClickSounds.Play(source);
    }

    // Only the player's own actions sound, never a value set by code.
    private void Heard(AudioSource source)
    {
        if (UiSystem.PlayerActing)
        {
            PlayAudio(source);
        }
    }

    private void Slid(AudioSource source)
    {
        // _lastSlide starts at negative infinity, so the first change passes. It moves only when a
        // sound plays: if SliderRepeat were 0.1, a change at 5.00 sounds, one at 5.05 is dropped,
        // and one at 5.12 sounds again. Unscaled time keeps this working while the game is slowed.
        if (UiSystem.PlayerActing && Time.UnscaledTime - _lastSlide >= UISoundEffectComponent.SliderRepeat)
        {
            _lastSlide = Time.UnscaledTime;
            PlayAudio(source);
        }
    }

    private static Texture2D? Sprite(string path) => path.Length > 0 ? Resources.Load<Texture2D>(path) : null;

    /// <summary>
    /// Null and already destroyed components are skipped, so callers can pass on whatever a lookup
    /// or a field gave them.
    /// </summary>
    private static void Remove(Component? c)
    {
        if (c is not null && c.IsAlive())
        {
            DestroyImmediate(c);
        }
    }
}
