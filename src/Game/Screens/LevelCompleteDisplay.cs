using System.Globalization;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Screens;

/// <summary>
/// The level-complete display over the whole window: a ribbon banner with three stars, the level just
/// passed and the coins it won, under falling confetti. Each time it is shown it reads the level from the
/// level flow controller and plays its entrance: the backdrop fades in, the banner springs up, the stars pop
/// one after another and the coin count runs up.
/// </summary>
public sealed class LevelCompleteDisplay : Component
{
    public const string TweenId = "levelComplete";
    public const float BackdropAlpha = 0.5f;

    public Image? backdrop;
    public Transform? banner;
    public Transform[] stars = [];
    public Label? levelText;
    public Transform? coinRow;
    public Label? coinText;

    private int coinsShown;

    /// <summary>Fails, naming them, when pieces the display needs were not wired by its builder.</summary>
    public void CheckWiring() => Wiring.Require(this,
        (nameof(backdrop), backdrop), (nameof(banner), banner), (nameof(levelText), levelText), (nameof(coinRow), coinRow), (nameof(coinText), coinText));

    protected override void OnEnabled()
    {
        var level = GameManager.Instance?.UserLevel;
        int lvId = level?.lvId ?? ApplicationModel.userData.PassedLevel;
        int coins = level?.obtainCoinCount ?? 0;
        levelText?.Text = UiKit.T(PostLevelText.CompleteLevel, lvId.ToString(CultureInfo.InvariantCulture));
        Tweens.KillById(TweenId);

        if (backdrop != null)
        {
            backdrop.Color = backdrop.Color.WithAlpha(0f);
            backdrop.FadeTo(BackdropAlpha, 0.25f).WithId(TweenId);
        }

        Pop(banner, 0f, 0.45f, 0.3f);
        for (int i = 0; i < stars.Length; i++)
            Pop(stars[i], 0.25f + (i * 0.14f), 0.35f, 0f);
        Pop(coinRow, 0.45f, 0.35f, 0.5f);

        coinsShown = 0;
        SetCoins(0);
        if (coins > 0)
            Tweens.Int(() => coinsShown, SetCoins, coins, 0.6f).WithDelay(0.55f).WithEase(Ease.OutQuad).WithId(TweenId);
    }

    protected override void OnDisabled() => Tweens.KillById(TweenId);

    private static void Pop(Transform? t, float delay, float seconds, float from)
    {
        if (t == null)
            return;
        t.LocalScale = new Vector3(from, from, 1f);
        t.ScaleTo(1f, seconds).WithDelay(delay).WithEase(Ease.OutBack).WithId(TweenId);
    }

    private void SetCoins(int value)
    {
        coinsShown = value;
        coinText?.Text = "+" + value.ToString(CultureInfo.InvariantCulture);
    }
}
