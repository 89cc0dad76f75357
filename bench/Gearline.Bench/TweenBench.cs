/*
 * Measures what 200 running UI tweens add to a headless frame. Frames calls Measure for a canvas
 * at rest and for one with tweens, and subtracts the two means to get the tweens' share. Each
 * Measure has its own host and a scene made by Build, warms it up, and leaves the timing to
 * StepTimer.
 */
using System.Globalization;
using System.Numerics;
using Gearline.Engine.Hosting;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;
using Gearline.Engine.Tweening;
using Gearline.Engine.UI;

/// <summary>A canvas of 200 widgets, each running one looping UI tween on unscaled time, against the same canvas at rest.</summary>
internal static class TweenBench
{
    /// <summary>
    /// The report text spells out 200, so it has to change together with this number.
    /// </summary>
    private const int Widgets = 200;
    private const int WarmUpFrames = 300;

    public static void Frames(int frames)
    {
        // Each measured twice, the second counted: the first runs pay for the JIT.
        Measure(frames, tweens: false);
        Measure(frames, tweens: true);
        var idle = Measure(frames, tweens: false);
        var busy = Measure(frames, tweens: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"200 UI tweens, {frames} headless frames: mean {busy.MeanMicros:F1} µs, p99 {busy.P99Micros:F1} µs, {busy.BytesPerStep:F0} bytes allocated per frame; "
            + $"the same canvas at rest {idle.MeanMicros:F1} µs, {idle.BytesPerStep:F0} bytes; the tweens' share {busy.MeanMicros - idle.MeanMicros:F1} µs"));
    }

    private static StepCost Measure(int frames, bool tweens)
    {
        using var host = new HeadlessHost(new HeadlessOptions());
        host.Runtime.Scenes.Registry.Register("Bench", () => Build(tweens));
        host.Runtime.Scenes.LoadNow("Bench");
        // Nearly stops scaled time; the tweens ignore the scale and keep running at full speed.
        Time.TimeScale = 0.01f;
        for (var i = 0; i < WarmUpFrames; i++)
        {
            host.Step();
        }

        return StepTimer.Measure(host, frames);
    }

    private static void Build(bool tweens)
    {
        var canvas = RectTransform.Create("Canvas");
        canvas.GameObject.AddComponent<Canvas>();
        for (var i = 0; i < Widgets; i++)
        {
            var rect = RectTransform.Create("Widget" + i.ToString(CultureInfo.InvariantCulture), canvas);
            // A grid of 20 to a row, 60 units apart: widget 45 is in column 5, row 2, at (300,
            // 120).
            rect.Place(Vector2.Zero, new Vector2(i % 20 * 60, i / 20 * 60), new Vector2(50, 50));
            var image = rect.GameObject.AddComponent<Image>();
            // The resting canvas has the same widgets and images, so only the tweens differ
            // between the two measurements.
            if (!tweens)
            {
                continue;
            }

            // Durations run from 0.5 to 1.1 s, so the loops do not all turn round together. Widget
            // 45 gets 0.5 + 3 * 0.1 = 0.8 s, ease 12 and, as 45 % 4 is 1, the alpha fade.
            var args = new TweenArgs { Time = 0.5f + (i % 7 * 0.1f), LoopType = LoopType.PingPong, IgnoreTimeScale = true, EaseType = (Ease)(i % 33) };
            switch (i % 4)
            {
                case 0:
                    args.Vector = new Vector3(1.2f);
                    Tween.Scale(rect.GameObject, TweenMethod.To, args);
                    break;
                case 1:
                    Tween.Value(rect.GameObject, 1f, 0.2f, a => image.Color = image.Color.WithAlpha(a), args);
                    break;
                case 2:
                    // Start and end are read once, after Place has set the position; the widget
                    // moves 20 units along Y and back.
                    Tween.Value(rect.GameObject, new Vector3(rect.AnchoredPosition, 0), new Vector3(rect.AnchoredPosition + new Vector2(0, 20), 0), p => rect.AnchoredPosition = new Vector2(p.X, p.Y), args);
                    break;
                default:
                    Tween.Value(rect.GameObject, Color.White, new Color(1, 0.5f, 0), c => image.Color = c, args);
                    break;
            }
        }
    }
}
