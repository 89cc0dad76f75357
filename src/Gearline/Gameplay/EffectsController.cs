using Gearline.Scenes;

namespace Gearline.Gameplay;

/// <summary>The gameplay scene's look: a random sky, sunny or rainy, and the night mode's sky and moon.</summary>
public sealed class EffectsController : Behaviour
{
    /// <summary>Candidates for the random sky.</summary>
    public SkyMaterial?[] SkyBoxes = [];

    public SkyMaterial? SunSetSky;

    public SkyMaterial? NightSky;

    /// <summary>The sky package manager: its timeline in hours and its sun light.</summary>
    public SkyManager? SkyManager;

    /// <summary>The rain effect instantiated for rain.</summary>
    public Prefab? RainEffectTemplate;

    /// <summary>The current rain effect instance.</summary>
    public GameObject? RainClone;

    /// <summary>Rain drops drawn on the screen.</summary>
    public GameObject? OnScreenRainParticles;

    /// <summary>The camera object the rain instance is placed under.</summary>
    public GameObject? RainCameraObject;

    /// <summary>The follow camera, read for its camera mode.</summary>
    public FollowCamera? FollowCamera;

    /// <summary>Rain is on.</summary>
    public bool isRainy;

    /// <summary>The night mode set-up ran.</summary>
    public bool isNightMode;

    public GameObject? MoonLight;

    /// <summary>Seconds a change of weather during the drive takes to settle (the scene's first weather is set at once).</summary>
    public float WeatherSeconds = 3f;

    private bool _started;
    private float _ease = 1f;
    private float _sunFrom;
    private float _sunTo;
    private float _timeFrom;
    private float _timeTo;
    private RainEmitter? _fadingRain;
    private readonly List<LeavingRain> _leaving = [];

    /// <inheritdoc />
    protected override void Start()
    {
        var level = PlayerPrefs.GetInt(PrefKeys.SelectedLevel);
        var mode = PlayerPrefs.GetInt(PrefKeys.SelectedMode);
        if (level >= 1 && mode != 2)
        {
            RandomEnvironment();
        }
        else if (mode != 2)
        {
            Sunny();
        }

        if (mode == 2)
        {
            NightMode();
        }

        _started = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        FadeLeavingRain();
        if (_ease >= 1f || SkyManager is null)
        {
            return;
        }

        _ease = MathF.Min(1f, _ease + (Time.DeltaTime / MathF.Max(WeatherSeconds, 0.01f)));
        var t = _ease * _ease * (3 - (2 * _ease));
        SkyManager.SunIntensity = _ease >= 1f ? _sunTo : _sunFrom + ((_sunTo - _sunFrom) * t);
        SkyManager.Timeline = _ease >= 1f ? _timeTo : _timeFrom + ((_timeTo - _timeFrom) * t);
        if (_fadingRain is not null && _fadingRain.IsAlive())
        {
            _fadingRain.Intensity = t;
        }
    }

    /// <summary>A random sky, then sunny or rainy by a coin toss.</summary>
    public void RandomEnvironment()
    {
        // During the drive the light and the rain come in over a few seconds rather than at a cut.
        var sun = SkyManager?.SunIntensity ?? 1f;
        var time = SkyManager?.Timeline ?? 0f;
        DrawEnvironment();
        if (_started && SkyManager is not null)
        {
            (_sunFrom, _sunTo, _timeFrom, _timeTo) = (sun, SkyManager.SunIntensity, time, SkyManager.Timeline);
            SkyManager.SunIntensity = sun;
            SkyManager.Timeline = time;
            _fadingRain = isRainy ? RainClone?.GetComponentInChildren<RainEmitter>() : null;
            _fadingRain?.Intensity = 0;
            _ease = 0;
        }
    }

    private void DrawEnvironment()
    {
        if (isNightMode)
        {
            // The night mode stays night from level to level; only the weather is drawn again.
            if (RandomSource.Range(0, 2) != 1)
            {
                Rainy();
            }

            return;
        }

        ChangeSkyBox();
        if (RandomSource.Range(0, 2) == 1)
        {
            Sunny();
        }
        else
        {
            Rainy();
        }
    }

    /// <summary>One of <see cref="SkyBoxes"/> becomes the sky.</summary>
    public void ChangeSkyBox()
    {
        if (SkyBoxes.Length > 0)
        {
            RenderSettings.Skybox = SkyBoxes[RandomSource.Range(0, SkyBoxes.Length)];
        }
    }

    /// <summary>Full sun, a warm tint, late morning.</summary>
    public void Sunny()
    {
        if (SkyManager is not null)
        {
            SkyManager.SunIntensity = 1f;
        }

        if (RenderSettings.Skybox is { } sky && sky.HasProperty("_Tint"))
        {
            sky.SetColor("_Tint", WorldPalette.SunnySkyTint);
        }

        SetTimeline(10.9f);
    }

    /// <summary>Half sun, grey sky, rain around the camera.</summary>
    public void Rainy()
    {
        if (SkyManager is not null)
        {
            SkyManager.SunIntensity = 0.5f;
        }

        isRainy = true;
        if (RainEffectTemplate is not null)
        {
            RainClone = Instantiate(RainEffectTemplate, RainCameraObject?.Transform);
        }

        if (!isNightMode)
        {
            if (RenderSettings.Skybox is { } sky && sky.HasProperty("_Tint"))
            {
                sky.SetColor("_Tint", WorldPalette.RainySkyTint);
            }

            SetTimeline(7.7f);
        }

        ShowOnScreenRainParticles();
    }

    /// <summary>Drops on the screen only with the inner camera and rain.</summary>
    public void ShowOnScreenRainParticles() =>
        OnScreenRainParticles?.SetActive(FollowCamera is { CameraMode: 1 } && isRainy);

    /// <summary>The night sky, 2 o'clock, the moon.</summary>
    public void NightMode()
    {
        isNightMode = true;
        RenderSettings.Skybox = NightSky;
        SetTimeline(2f);
        MoonLight?.SetActive(true);
    }

    /// <summary>The sunset sky at 17.7 h.</summary>
    public void Sunset()
    {
        RenderSettings.Skybox = SunSetSky;
        SetTimeline(17.7f);
    }

    /// <summary>Stops the rain and removes its objects at once.</summary>
    public void StopRain() => StopRain(0f);

    /// <summary>
    /// Stops the rain: <see cref="isRainy"/> is false at once; the drops, splashes and fog thin out over
    /// <paramref name="fadeSeconds"/> (game time) before their objects are removed. 0 removes them at once.
    /// </summary>
    public void StopRain(float fadeSeconds)
    {
        if (OnScreenRainParticles is { ActiveSelf: true })
        {
            OnScreenRainParticles.SetActive(false);
        }

        isRainy = false;
        List<GameObject> parts = [];
        if (FindObjectOfType<RainEmitter>() is { } emitter)
        {
            parts.Add(emitter.GameObject);
        }

        if (FindObjectOfType<RainFog>() is { } fog)
        {
            parts.Add(fog.GameObject);
        }

        if (FindObjectOfType<TrailEmitter>() is { } trail)
        {
            parts.Add(trail.GameObject);
        }

        if (RainClone is not null)
        {
            parts.Add(RainClone);
        }

        // Rain still coming in is now going out.
        _fadingRain = null;
        RainClone = null;
        if (fadeSeconds <= 0)
        {
            // An instant stop also ends any rain still thinning out from before.
            foreach (var leaving in _leaving)
            {
                Destroy(leaving.Root);
            }

            _leaving.Clear();
            foreach (var part in parts)
            {
                Destroy(part);
            }

            return;
        }

        foreach (var part in parts)
        {
            if (!_leaving.Exists(l => l.Root == part))
            {
                _leaving.Add(new LeavingRain(part, fadeSeconds));
            }
        }
    }

    private void FadeLeavingRain()
    {
        if (_leaving.Count == 0)
        {
            return;
        }

        var dt = Time.DeltaTime;
        for (var i = _leaving.Count - 1; i >= 0; i--)
        {
            var leaving = _leaving[i];
            leaving.Elapsed += dt;
            var share = 1f - (leaving.Elapsed / leaving.Seconds);
            if (share <= 0f || !leaving.Root.IsAlive())
            {
                Destroy(leaving.Root);
                _leaving.RemoveAt(i);
                continue;
            }

            // Never brighter than it already was: rain still fading in when stopped thins from where it stood.
            foreach (var e in leaving.Root.GetComponentsInChildren<RainEmitter>(true))
            {
                e.Intensity = MathF.Min(e.Intensity, share);
            }

            foreach (var t in leaving.Root.GetComponentsInChildren<TrailEmitter>(true))
            {
                t.Intensity = MathF.Min(t.Intensity, share);
            }

            foreach (var f in leaving.Root.GetComponentsInChildren<RainFog>(true))
            {
                f.Intensity = MathF.Min(f.Intensity, share);
            }
        }
    }

    private sealed class LeavingRain(GameObject root, float seconds)
    {
        public GameObject Root { get; } = root;

        public float Seconds { get; } = seconds;

        public float Elapsed { get; set; }
    }

    private void SetTimeline(float hours)
    {
        if (SkyManager is not null)
        {
            SkyManager.Timeline = hours;
        }
    }
}
