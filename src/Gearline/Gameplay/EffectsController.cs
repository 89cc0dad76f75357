namespace Gearline.Gameplay;

/// <summary>The gameplay scene's look: a random sky, sunny or rainy, and the night mode's sky and moon.</summary>
public sealed class EffectsController : Behaviour
{
    /// <summary>Candidates for the random sky.</summary>
    public SkyMaterial?[] SkyBoxes = [];

    /// <summary>The sunset sky.</summary>
    public SkyMaterial? SunSetSky;

    /// <summary>The night sky.</summary>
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

    /// <summary>The moon light.</summary>
    public GameObject? MoonLight;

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
    }

    /// <summary>A random sky, then sunny or rainy by a coin toss.</summary>
    public void RandomEnvironment()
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
            sky.SetColor("_Tint", new Color(156 / 255f, 158 / 255f, 137 / 255f, 128 / 255f));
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
                sky.SetColor("_Tint", new Color(98 / 255f, 98 / 255f, 98 / 255f, 1f));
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

    /// <summary>Stops the rain and removes its objects.</summary>
    public void StopRain()
    {
        if (OnScreenRainParticles is { ActiveSelf: true })
        {
            OnScreenRainParticles.SetActive(false);
        }

        isRainy = false;
        if (FindObjectOfType<RainEmitter>() is { } emitter)
        {
            Destroy(emitter.GameObject);
        }

        if (FindObjectOfType<RainFog>() is { } fog)
        {
            Destroy(fog.GameObject);
        }

        if (FindObjectOfType<TrailEmitter>() is { } trail)
        {
            Destroy(trail.GameObject);
        }

        if (RainClone is not null)
        {
            Destroy(RainClone);
        }
    }

    private void SetTimeline(float hours)
    {
        if (SkyManager is not null)
        {
            SkyManager.Timeline = hours;
        }
    }
}
