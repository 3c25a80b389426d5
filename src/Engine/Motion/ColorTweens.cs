using System.Numerics;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Motion;

/// <summary>
/// Fades and colour tweens of anything with a tint colour (images, labels, line renderers, materials). A
/// target that is a component ends its tweens when it is destroyed; so does a mesh renderer whose material
/// is faded through it.
/// </summary>
public static class ColorTweens
{
    /// <summary>Changes only the alpha to <paramref name="alpha"/>; the colour channels stay as they are each frame.</summary>
    public static Tween FadeTo(this IColorTarget target, float alpha, float seconds) =>
        Tweens.StartColor(target, TweenKind.Alpha, new Vector4(alpha, 0f, 0f, 0f), seconds);

    /// <summary>Changes all four channels to <paramref name="to"/>.</summary>
    public static Tween ColorTo(this IColorTarget target, Color to, float seconds) =>
        Tweens.StartColor(target, TweenKind.Color, to.ToVector4(), seconds);

    /// <summary>
    /// Fades the renderer's material (shared: every renderer using it fades too). Without a material it logs
    /// a warning and returns a tween that ends at once.
    /// </summary>
    public static Tween FadeTo(this MeshRenderer renderer, float alpha, float seconds) =>
        OnMaterial(renderer, TweenKind.Alpha, new Vector4(alpha, 0f, 0f, 0f), seconds);

    /// <summary>Tweens the colour of the renderer's material, like <see cref="FadeTo(MeshRenderer, float, float)"/>.</summary>
    public static Tween ColorTo(this MeshRenderer renderer, Color to, float seconds) =>
        OnMaterial(renderer, TweenKind.Color, to.ToVector4(), seconds);

    private static Tween OnMaterial(MeshRenderer renderer, TweenKind kind, Vector4 value, float seconds)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (renderer.Material is not { } material)
        {
            Log.Warning($"{renderer}: a colour tween needs a material; nothing fades");
            return Tweens.Wait(0f).WithTarget(renderer);
        }

        return Tweens.StartColor(material, kind, value, seconds).WithTarget(renderer);
    }
}
