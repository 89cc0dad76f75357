using Gearline.Engine.Audio;
using Gearline.Engine.Hosting;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Testing;

namespace Gearline.AdNetworks.Tests.NonVisual;

/// <summary>
/// The bare engine with a recording sound device, a data folder of its own and a "Game" scene whose probe records
/// what game code sees each frame: keys, axes, the back key and scaled time.
/// </summary>
internal sealed class AdRig : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("gearline-adnet-");

    public AdRig(Dictionary<string, AdNetworkSettings>? networks = null, double closeAfter = 5, double video = 15, double frameStep = 1.0 / 60)
    {
        Harness = new EngineHarness(
            new HeadlessOptions { Audio = Sound, DataPath = _data.FullName, FrameStep = frameStep },
            ("Game", () => Probe = new GameObject("Probe").AddComponent<GameProbe>()));
        AdNetworksFile.Use(networks ?? [], video, closeAfter);
        Harness.RunFrames(1);
    }

    public EngineHarness Harness { get; }

    public RecordingAudio Sound { get; } = new();

    public GameProbe Probe { get; private set; } = null!;

    public string DataFolder => _data.FullName;

    public InjectedInput Input => Harness.Host.Input;

    public AdRig Frames(int n)
    {
        Harness.RunFrames(n);
        return this;
    }

    public AdRig Seconds(double s)
    {
        Harness.RunFor(s);
        return this;
    }

    public AdRig Press(Key key)
    {
        Input.Tap(key);
        return Frames(1);
    }

    /// <summary>Clicks the laid-out UI object <paramref name="name"/> as a player would.</summary>
    public AdRig Click(string name)
    {
        var obj = GameObject.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");
        Input.Click(((Gearline.Engine.UI.RectTransform)obj.Transform).ScreenRect.Center);
        return Frames(2);
    }

    public void Dispose()
    {
        Harness.Dispose();
        _data.Delete(recursive: true);
    }

    /// <summary>What game code saw in the last frames.</summary>
    public sealed class GameProbe : Behaviour
    {
        public List<(bool W, float Vertical, bool Back, float Delta)> Seen { get; } = [];

        protected override void Update() =>
            Seen.Add((Gearline.Engine.Input.Input.GetKey(Key.W), Gearline.Engine.Input.Input.GetAxis("Vertical"), Gearline.Engine.Input.Input.BackKeyDown, Time.DeltaTime));
    }

    /// <summary>A sound device that plays nothing and remembers every voice's volume.</summary>
    public sealed class RecordingAudio : IAudioDevice
    {
        public List<Voice> Voices { get; } = [];

        public bool IsReady => true;

        public IAudioVoice? Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            var voice = new Voice { Volume = volume };
            Voices.Add(voice);
            return voice;
        }

        public void Update(double frameSeconds)
        {
        }

        public void Dispose()
        {
        }

        public sealed class Voice : IAudioVoice
        {
            public float Volume { get; set; }

            public bool IsPlaying { get; private set; } = true;

            public void SetVolume(float volume) => Volume = volume;

            public void SetPitch(float pitch)
            {
            }

            public void Stop() => IsPlaying = false;
        }
    }
}
