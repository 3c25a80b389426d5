using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Timing;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>
/// A shower of paper bits over a celebration: each time the element is shown, its pieces start above its
/// top edge and flutter down once, turning and swaying, then rest out of sight. Allocates nothing per frame.
/// </summary>
public sealed class ConfettiRain : Component
{
    public const int DefaultPieces = 36;

    private static readonly Color[] Colours =
    [
        UiPalette.Coin, UiPalette.RedFace, UiPalette.BlueFace, UiPalette.SkipFace, UiPalette.PurpleFace, Color.White,
    ];

    private readonly List<Piece> pieces = [];
    private RectElement? area;

    /// <summary>Makes <paramref name="count"/> pieces under this element; call once from the scene builder.</summary>
    public void Build(int count = DefaultPieces)
    {
        area = SceneObject.GetComponent<RectElement>();
        for (int i = 0; i < count; i++)
        {
            var image = UiKit.Shape(Transform, "Bit" + i, Colours[i % Colours.Length], 4f);
            image.Rect.SizeDelta = i % 3 == 0 ? new Vector2(26f, 26f) : new Vector2(22f, 40f);
            pieces.Add(new Piece { Image = image });
        }
    }

    protected override void OnEnabled()
    {
        // Across as a share of the width (the layout may not have sized the element yet), down in units from the top.
        foreach (var p in pieces)
        {
            p.Position = new Vector2(GameRandom.Range(-0.5f, 0.5f), -GameRandom.Range(20f, 700f));
            p.Fall = GameRandom.Range(380f, 620f);
            p.Sway = GameRandom.Range(30f, 90f);
            p.Phase = GameRandom.Range(0f, MathF.Tau);
            p.Spin = GameRandom.Range(-360f, 360f);
            p.Angle = GameRandom.Range(0f, 360f);
            p.Image.SceneObject.SetActive(true);
            Place(p);
        }
    }

    protected override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        float height = area?.Size.Y ?? 1920f;
        foreach (var p in pieces)
        {
            if (!p.Image.SceneObject.ActiveSelf)
                continue;
            p.Position.Y += p.Fall * dt;
            p.Phase += dt * 3f;
            p.Angle += p.Spin * dt;
            if (p.Position.Y > height + 60f)
                p.Image.SceneObject.SetActive(false);
            else
                Place(p);
        }
    }

    private void Place(Piece p)
    {
        var size = area?.Size ?? new Vector2(1080f, 1920f);
        float x = (p.Position.X * size.X) + (MathF.Sin(p.Phase) * p.Sway);
        p.Image.Rect.AnchoredPosition = new Vector2(x, (size.Y * 0.5f) - p.Position.Y);
        p.Image.Transform.LocalEulerAngles = new Vector3(0f, 0f, p.Angle);
        // A bit seen turning edge-on narrows, as paper does.
        p.Image.Transform.LocalScale = new Vector3(MathF.Max(0.15f, MathF.Abs(MathF.Cos(p.Phase * 1.3f))), 1f, 1f);
    }

    private sealed class Piece
    {
        public required Image Image;
        /// <summary>x: share of the width from the middle; y: units below the top edge.</summary>
        public Vector2 Position;
        public float Fall;
        public float Sway;
        public float Phase;
        public float Spin;
        public float Angle;
    }
}
