/*
 * Holds the table that turns an event's enabled records into tweens. PlayTween walks the rows in
 * order, asks CanStart, then calls Start with fresh arguments, and the first row that starts
 * carries the callbacks. The table is static and shared by all elements, so its lambdas capture
 * nothing and receive the element as a parameter. Rows that tween plain values get their two ends
 * from Ends and write through update delegates kept in the element's own fields.
 */
namespace Gearline.UI.Animation;

public partial class UIAnimationEventsBase
{
    // One row per channel, in the order PlayTween starts them. A widget's position, alpha, colour and size are
    // tweened as values through the element's own setters; anything else goes through the object tweens.
    private static readonly Channel[] Channels =
    [
        Channel.Of(e => e.Scale, static (self, r, a) =>
        {
            a.Vector = r.Scale;
            // A shake or punch takes the vector as its amount and ignores the record's To or From;
            // only the plain scale passes the method on.
            _ = r.ScaleEffect switch
            {
                AnimationEffect.Shake => Tween.ShakeScale(self.GameObject, a),
                AnimationEffect.Punch => Tween.PunchScale(self.GameObject, a),
                _ => Tween.Scale(self.GameObject, Method(r), a),
            };
        }),
        Channel.Of(e => e.Look, static (self, r, a) =>
        {
            a.Vector = r.Look;
            Tween.Look(self.GameObject, Method(r), a);
        }),
        Channel.Of(e => e.Rotate, static (self, r, a) =>
        {
            a.Vector = r.Rotate;
            _ = r.RotateEffect switch
            {
                AnimationEffect.Shake => Tween.ShakeRotation(self.GameObject, a),
                AnimationEffect.Punch => Tween.PunchRotation(self.GameObject, a),
                _ => Tween.Rotate(self.GameObject, Method(r), a),
            };
        }),
        Channel.Of(e => e.Move, static (self, r, a) =>
        {
            if (self.GetRectTranfrom() is { } rect)
            {
                // The delegate is created on first use and kept on the element, so replays do not
                // allocate another.
                var update = self._moveUpdate ??= self.AnchoredPositionUpdate;
                // Anchored position has two axes, so Z is padded with 0 here and dropped again by
                // the update.
                var (from, to) = Ends(new Vector3(rect.AnchoredPosition, 0), r.Move, r.Method, update);
                Tween.Value(self.GameObject, from, to, update, a);
            }
            else
            {
                a.Vector = r.Move;
                Tween.Move(self.GameObject, Method(r), a);
            }
        }),
        Channel.Of(e => e.Fade, static (self, r, a) =>
        {
            // With none of these components GetUIComponentAlpha would return -1, which must not
            // become an end of the tween.
            if (self._uiImage is not null || self._uiText is not null || self._uiCanvasGroup is not null)
            {
                var update = self._fadeUpdate ??= self.FadeUpdate;
                var (from, to) = Ends(self.GetUIComponentAlpha(), r.Alpha, r.Method, update);
                Tween.Value(self.GameObject, from, to, update, a);
            }
            else
            {
                a.Alpha = r.Alpha;
                Tween.Fade(self.GameObject, Method(r), a);
            }
        }),
        Channel.Of(e => e.ColorAnim, static (self, r, a) =>
        {
            // A canvas group alone does not count here, since it has an alpha but no colour.
            if (self._uiImage is not null || self._uiText is not null)
            {
                var update = self._colorUpdate ??= self.ColorUpdate;
                var (from, to) = Ends(self.GetUIComponentColor(), r.Color, r.Method, update);
                Tween.Value(self.GameObject, from, to, update, a);
            }
            else
            {
                a.Color = r.Color;
                Tween.ColorTo(self.GameObject, Method(r), a);
            }
        }),
        // Only a widget has a size to change: elsewhere the channel starts nothing (and takes no callbacks).
        Channel.Of(e => e.sizeDelta, static (self, r, a) =>
        {
            var update = self._sizeUpdate ??= self.DeltaSizeUpdate;
            // The row's playsOn test has already ruled out a null rect, so Start must not be
            // called without CanStart.
            var (from, to) = Ends(new Vector3(self.GetRectTranfrom()!.SizeDelta, 0), new Vector3(r.Size, 0), r.Method, update);
            Tween.Value(self.GameObject, from, to, update, a);
        }, static self => self.GetRectTranfrom() is not null),
    ];

    /// <summary>
    /// The ends of a value tween between the element's <paramref name="current"/> value and the record's; a tween
    /// from the record's value puts the element there at once.
    /// </summary>
    private static (T From, T To) Ends<T>(T current, T value, AnimationMethod method, Action<T> update)
    {
        if (method != AnimationMethod.From)
        {
            return (current, value);
        }

        // This runs before the tween is created, so even a delayed one waits at the record's
        // value. With alpha 1 and a From record of 0, the element drops to 0 and the ends are (0,
        // 1), a fade in.
        update(value);
        return (value, current);
    }

    /// <summary>
    /// The non-generic base lets one array hold rows for different record types.
    /// </summary>
    private abstract class Channel
    {
        public abstract bool CanStart(UIAnimationEventsBase element, UIAnimationEvent anim);

        public abstract void Start(UIAnimationEventsBase element, UIAnimationEvent anim, TweenArgs args);

        public static Channel Of<TRecord>(
            Func<UIAnimationEvent, TRecord> record,
            Action<UIAnimationEventsBase, TRecord, TweenArgs> start,
            Func<UIAnimationEventsBase, bool>? playsOn = null)
            where TRecord : Animation => new RecordChannel<TRecord>(record, start, playsOn);
    }

    private sealed class RecordChannel<TRecord>(
        Func<UIAnimationEvent, TRecord> record,
        Action<UIAnimationEventsBase, TRecord, TweenArgs> start,
        Func<UIAnimationEventsBase, bool>? playsOn) : Channel
        where TRecord : Animation
    {
        /// <summary>
        /// The record is looked up on each call, so one replaced on the event later is still found.
        /// A null playsOn means the row has no demand on the element.
        /// </summary>
        public override bool CanStart(UIAnimationEventsBase element, UIAnimationEvent anim) =>
            record(anim).enabled && (playsOn is null || playsOn(element));

        public override void Start(UIAnimationEventsBase element, UIAnimationEvent anim, TweenArgs args) => start(element, record(anim), args);
    }
}
