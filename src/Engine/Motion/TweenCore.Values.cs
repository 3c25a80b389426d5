/*
 * Captures a tween's start value and writes its eased value to the target, for the kinds that
 * drive a value directly. GoTo and GoToEnd run Begin once, guarded by Started, then call Apply
 * with a pass index and a fraction of that pass. Apply relies on From and Change already being
 * set, since it computes each value from them and never reads progress back from the target. All
 * kinds share Vector4 storage, with single numbers held in X.
 */
using System.Numerics;
using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Motion;

internal sealed partial class TweenCore
{
    /// <summary>Reads the start value from the target once the delay is over, and works out the change.</summary>
    private void Begin()
    {
        From = Kind switch
        {
            TweenKind.Position or TweenKind.PunchPosition => new Vector4(Transform!.Position, 0f),
            TweenKind.LocalPosition => new Vector4(Transform!.LocalPosition, 0f),
            TweenKind.Scale or TweenKind.PunchScale => new Vector4(Transform!.LocalScale, 0f),
            TweenKind.Rotation => new Vector4(EulerAngles.FromQuaternion(Transform!.Rotation), 0f),
            TweenKind.LocalRotation => new Vector4(EulerAngles.FromQuaternion(Transform!.LocalRotation), 0f),
            TweenKind.Color => ColorTarget!.Color.ToVector4(),
            TweenKind.Alpha => new Vector4(ColorTarget!.Color.A, 0f, 0f, 0f),
            TweenKind.Float => new Vector4(FloatGetter!(), 0f, 0f, 0f),
            TweenKind.Int => new Vector4(IntGetter!(), 0f, 0f, 0f),
            _ => default,
        };

        if (Kind is TweenKind.PunchPosition or TweenKind.PunchScale)
        {
            // A punch swings around its start; the strength is kept as the change.
            Change = EndValue;
            return;
        }

        // Relative end values are offsets from the start just read, so their meaning depends on
        // where the target is when the delay ends.
        var to = Relative ? From + EndValue : EndValue;
        if (Kind is TweenKind.Rotation or TweenKind.LocalRotation && RotationMode == RotationMode.Shortest && !Relative)
        {
            // Take each angle the short way round so incremental loops add a sensible step.
            to = From + new Vector4(ShortDelta(From.X, to.X), ShortDelta(From.Y, to.Y), ShortDelta(From.Z, to.Z), 0f);
        }

        Change = to - From;
    }

    private void Apply(int pass, float frac, bool done)
    {
        if (Kind == TweenKind.None)
            return;

        // Flipping before easing makes an odd pass retrace the forward curve. With two loops the
        // last pass is 1, so its final fraction 1 becomes 0 and the tween ends on its start value.
        if (LoopMode == LoopMode.Yoyo && (pass & 1) == 1)
            frac = 1f - frac;
        float e = Easing.Evaluate(Ease, frac);

        if (Kind is TweenKind.PunchPosition or TweenKind.PunchScale)
        {
            // The last frame writes From itself, so the target returns exactly to its start
            // whatever the ease yields.
            var punched = done ? From : From + (Change * PunchWave(e));
            if (Kind == TweenKind.PunchPosition)
                Transform!.Position = Xyz(punched);
            else
                Transform!.LocalScale = Xyz(punched);
            return;
        }

        // Each incremental pass starts where the previous one ended: From 10 and Change 5 give
        // pass 2 a base of 20.
        var baseValue = LoopMode == LoopMode.Incremental ? From + (Change * pass) : From;
        switch (Kind)
        {
            case TweenKind.Position:
                Transform!.Position = Xyz(baseValue + (Change * e));
                break;
            case TweenKind.LocalPosition:
                Transform!.LocalPosition = Xyz(baseValue + (Change * e));
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = Xyz(baseValue + (Change * e));
                break;
            case TweenKind.Rotation:
                Transform!.Rotation = RotationAt(baseValue, e);
                break;
            case TweenKind.LocalRotation:
                Transform!.LocalRotation = RotationAt(baseValue, e);
                break;
            case TweenKind.Color:
                var c = baseValue + (Change * e);
                ColorTarget!.Color = new Rendering.Color(c.X, c.Y, c.Z, c.W);
                break;
            case TweenKind.Alpha:
                ColorTarget!.Color = ColorTarget.Color.WithAlpha(baseValue.X + (Change.X * e));
                break;
            case TweenKind.Float:
                FloatSetter!(baseValue.X + (Change.X * e));
                break;
            case TweenKind.Int:
                IntSetter!((int)MathF.Round(baseValue.X + (Change.X * e), MidpointRounding.AwayFromZero));
                break;
        }
    }

    private Quaternion RotationAt(Vector4 start, float e)
    {
        // Interpolating the angles keeps whole turns, so a change of 720 spins twice; the slerp
        // below sees only the two end orientations.
        if (RotationMode == RotationMode.FullAngle)
            return EulerAngles.ToQuaternion(Xyz(start + (Change * e)));
        var a = EulerAngles.ToQuaternion(Xyz(start));
        var b = EulerAngles.ToQuaternion(Xyz(start + Change));
        return Quaternion.Slerp(a, b, e);
    }

    /// <summary>
    /// Offset of a punch, as a share of its strength, at progress <paramref name="t"/>: <see cref="Vibrato"/>
    /// swings that die away to nothing at the end; the backward half of each swing is scaled by the elasticity.
    /// </summary>
    private float PunchWave(float t)
    {
        int swings = Math.Max(1, Vibrato);
        // With one swing, t = 0.75 gives -1 * 0.25 = -0.25, which an elasticity of 0.5 reduces to
        // -0.125.
        float w = MathF.Sin(2f * MathF.PI * swings * t) * (1f - t);
        return w < 0f ? w * Math.Clamp(Elasticity, 0f, 1f) : w;
    }

    private static float ShortDelta(float from, float to)
    {
        // The remainder keeps its sign and stays within 360 either way, so one correction is
        // enough: 350 to 10 gives -340, then +20. Exactly 180 keeps its direction.
        float d = (to - from) % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d < -180f)
            d += 360f;
        return d;
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
