using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Motion;

/// <summary>Fades and colour tweens of anything with a tint colour (images, labels, line renderers, materials).</summary>
public static class ColorTweens
{
    /// <summary>Changes only the alpha to <paramref name="alpha"/>; the colour channels stay as they are each frame.</summary>
    public static Tween FadeTo(this IColorTarget target, float alpha, float seconds) =>
        Tweens.StartColor(target, TweenKind.Alpha, new System.Numerics.Vector4(alpha, 0f, 0f, 0f), seconds);

    /// <summary>Changes all four channels to <paramref name="to"/>.</summary>
    public static Tween ColorTo(this IColorTarget target, Color to, float seconds) =>
        Tweens.StartColor(target, TweenKind.Color, to.ToVector4(), seconds);
}
