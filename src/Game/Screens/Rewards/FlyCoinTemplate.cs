using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Resources;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>The template of a flying coin: the coin picture (its face, which narrows as it turns) and a glint on its rim.</summary>
public static class FlyCoinTemplate
{
    public const string Path = "UI/FlyCoin";

    /// <summary>Side of a coin in canvas units (design pixels).</summary>
    public const float CoinSize = 120f;

    /// <summary>Registers the template once per resource store.</summary>
    public static void Register(ResourceStore resources)
    {
        if (!resources.HasTemplate(Path))
            resources.RegisterTemplate(Path, Build);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject("FlyCoin");
        root.AddComponent<RectElement>().SizeDelta = new Vector2(CoinSize, CoinSize);
        root.AddComponent<FlyCoin>();
        var face = UiKit.Picture(root.Transform, "Face", UiIcon.Coin, CoinSize);
        var glint = UiKit.Picture(root.Transform, "Glint", UiIcon.Sparkle, CoinSize * 0.55f);
        glint.Rect.AnchoredPosition = new Vector2(CoinSize * 0.24f, CoinSize * 0.26f);
        var look = root.AddComponent<FlyCoinLook>();
        look.face = face.Rect;
        look.glint = glint;
        return root;
    }
}
