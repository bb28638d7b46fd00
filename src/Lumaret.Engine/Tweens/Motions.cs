/*
 * Makes the tweens that move, scale, turn, resize and fade scene objects and graphics. Making a
 * ValueTween also adds it to the stage's runner, so it plays without a further call. The start
 * value is read at the first step, and each step then sets the property afresh from that start and
 * the eased progress. Two tweens of one property at the same time therefore overwrite each other.
 */
using Lumaret.Engine.Drawing;
using Lumaret.Engine.Scenes;

namespace Lumaret.Engine.Tweens;

/// <summary>The tweens of scene objects and graphics. Each is owned by the object that it changes.</summary>
public static class Motions
{
    extension(ISceneNode node)
    {
        public ValueTween MoveTo(Vector2 position, float duration) =>
            Vector(node, position, duration, static target => target.Position, static (target, value) => target.Position = value);

        // Replaces X alone and takes Y as it stands at each step, so it can run beside a MoveYTo.
        public ValueTween MoveXTo(float x, float duration) =>
            Number(node, x, duration, static target => target.Position.X,
                static (target, value) => target.Position = target.Position with { X = value });

        public ValueTween MoveYTo(float y, float duration) =>
            Number(node, y, duration, static target => target.Position.Y,
                static (target, value) => target.Position = target.Position with { Y = value });

        // Counts from the position at its first step, so two of these in a row in a Sequence add
        // up.
        public ValueTween MoveBy(Vector2 offset, float duration) =>
            new ValueTween<Vector2>(node, duration, () => node.SceneObject.Position,
                (start, t) => node.SceneObject.Position = start + offset * t);

        public ValueTween MoveToWorld(Vector2 point, float duration) =>
            Vector(node, point, duration, static target => target.WorldPosition, static (target, value) => target.WorldPosition = value);

        /// <summary>From where it is through each position in turn, in straight lines at an even pace.</summary>
        public ValueTween MoveAlong(IReadOnlyList<Vector2> path, float duration) => new ValueTween<Vector2>(
            node, duration, () => node.SceneObject.Position, (start, t) => node.SceneObject.Position = PointOnPath(start, path, t));

        public ValueTween ScaleTo(Vector2 scale, float duration) =>
            Vector(node, scale, duration, static target => target.Scale, static (target, value) => target.Scale = value);

        public ValueTween ScaleTo(float scale, float duration) => node.ScaleTo(new Vector2(scale), duration);

        /// <summary>Throws the scale out by <paramref name="punch"/> and lets it swing back to where it was.</summary>
        /// <param name="vibrato">Swings per second; there are at least two.</param>
        /// <param name="elasticity">How far it swings to the other side, from 0 to 1.</param>
        public ValueTween PunchScale(Vector2 punch, float duration, int vibrato = 10, float elasticity = 1)
        {
            // A swing is the stretch between two peaks: 10 per second over 0.35 seconds give 3. A
            // single one would run from rest to rest and show nothing. The tween is linear because
            // Swing eases each stretch itself.
            var swings = Math.Max((int)(vibrato * duration), 2);
            return new ValueTween<Vector2>(
                node, duration, () => node.SceneObject.Scale,
                (start, t) => node.SceneObject.Scale = start + punch * Swing(t, swings, elasticity))
                .Eased(Ease.Linear);
        }

        // Blends the degrees as plain numbers and seeks no shorter way: from 350 to 10 it turns
        // back through 180.
        public ValueTween RotateTo(float degrees, float duration) =>
            Number(node, degrees, duration, static target => target.Rotation, static (target, value) => target.Rotation = value);

        public ValueTween ResizeTo(Vector2 size, float duration) =>
            Vector(node, size, duration, static target => target.Size, static (target, value) => target.Size = value);

        public ValueTween AnchorTo(Vector2 min, Vector2 max, float duration) => new ValueTween<(Vector2 Min, Vector2 Max)>(
            node,
            duration,
            () => (node.SceneObject.AnchorMin, node.SceneObject.AnchorMax),
            (start, t) => node.Anchored(Vector2.Lerp(start.Min, min, t), Vector2.Lerp(start.Max, max, t)));

        /// <summary>Fades the object with all below it.</summary>
        public ValueTween FadeGroupTo(float alpha, float duration) =>
            Number(node, alpha, duration, static target => target.Alpha, static (target, value) => target.Alpha = value);

        /// <summary>Kills the tweens and sequences that the object owns.</summary>
        public void KillTweens() => Stage.Current.Tweens.KillAllOf(node.SceneObject);
    }

    /// <summary>
    /// The tween keeps the graphic's SceneObject as its owner, so KillTweens on that object ends
    /// these too.
    /// </summary>
    extension(Graphic graphic)
    {
        public ValueTween ColorTo(Color color, float duration) =>
            new ValueTween<Color>(graphic, duration, () => graphic.Color, (start, t) => graphic.Color = Color.Lerp(start, color, t));

        /// <summary>Fades this one graphic.</summary>
        public ValueTween FadeTo(float alpha, float duration) =>
            new ValueTween<float>(graphic, duration, () => graphic.Alpha, (start, t) => graphic.Alpha = float.Lerp(start, alpha, t));
    }

    public static ValueTween FillTo(this Picture picture, float fill, float duration) =>
        new ValueTween<float>(picture, duration, () => picture.Fill, (start, t) => picture.Fill = float.Lerp(start, fill, t));

    /// <summary>
    /// The blend is not clamped: with Ease.OutBack the progress passes 1 for a while, and the value
    /// passes its end before it settles.
    /// </summary>
    private static ValueTween<float> Number(
        ISceneNode node, float end, float duration, Func<SceneObject, float> get, Action<SceneObject, float> set) =>
        new(node, duration, () => get(node.SceneObject), (start, t) => set(node.SceneObject, float.Lerp(start, end, t)));

    private static ValueTween<Vector2> Vector(
        ISceneNode node, Vector2 end, float duration, Func<SceneObject, Vector2> get, Action<SceneObject, Vector2> set) =>
        new(node, duration, () => get(node.SceneObject), (start, t) => set(node.SceneObject, Vector2.Lerp(start, end, t)));

    /// <summary>
    /// The punch's share at t, from peak to peak. With 4 swings and elasticity 1 the peaks are 0,
    /// 1, -0.75, 0.5 and 0; t = 0.375 is halfway through the second swing, eased to 0.75, which
    /// gives -0.3125.
    /// </summary>
    private static float Swing(float t, int swings, float elasticity)
    {
        var swing = Math.Min((int)(t * swings), swings - 1);
        return float.Lerp(Peak(swing), Peak(swing + 1), Ease.OutQuad.At(t * swings - swing));

        // Zero at both ends, so that the scale starts and finishes where it was. Between them the
        // peaks shrink evenly and change sides, and elasticity scales only the even ones.
        float Peak(int index) => index == 0 || index == swings ? 0 : (1 - (index - 1f) / swings) * (index % 2 == 1 ? 1 : -elasticity);
    }

    /// <summary>
    /// Walks the legs until the distance for t is used up. With legs of 30 and 10, t = 0.875 means
    /// 35: the first leg takes 30, and the point lies halfway along the second.
    /// </summary>
    private static Vector2 PointOnPath(Vector2 start, IReadOnlyList<Vector2> path, float t)
    {
        var remaining = 0f;
        for (var i = 0; i < path.Count; i++)
            remaining += Vector2.Distance(i == 0 ? start : path[i - 1], path[i]) * t;

        for (var i = 0; i < path.Count; start = path[i++])
        {
            var length = Vector2.Distance(start, path[i]);
            // An ease such as InBack can make t negative; without the check on length, a leg
            // between two equal points would then divide by zero.
            if (length > 0 && remaining < length)
                return Vector2.Lerp(start, path[i], remaining / length);
            remaining -= length;
        }

        // Reached with an empty path, where it is the untouched start, or once the legs are used
        // up, where it is the last point. Progress above 1 thus goes no further.
        return start;
    }
}
