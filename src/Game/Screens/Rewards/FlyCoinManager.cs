using System.Globalization;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Timing;
using RocketRoute.Engine.Motion;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>
/// The flying-coin effect of the reward screens. A payout is credited to the player's balance the moment
/// the effect starts; the coins then burst from <see cref="centerTransform"/> into a loose grid of rows of
/// five, spinning, and fly one after another, nearest first, into the target counter, which pulses and
/// counts up as each lands and ends on the true balance. All positions are screen pixels. One effect at
/// a time: a second start takes over the target and the count for the coins still in the air.
/// </summary>
public sealed class FlyCoinManager : Component
{
    public const int CoinsPerRow = 5;

    /// <summary>The most coins one effect flies (four rows).</summary>
    public const int MaxCoins = 20;

    /// <summary>Share of the screen's width the spread covers.</summary>
    public const float SpreadWidthShare = 0.8f;

    public const float SpreadStagger = 0.03f;
    public const float SpreadScaleSeconds = 0.3f;
    public const float SpreadMoveSeconds = 0.5f;
    public const float GatherStagger = 0.05f;
    public const float GatherMoveSeconds = 0.5f;

    /// <summary>After its gather move starts, a coin shrinks to <see cref="LandScale"/> from this delay on; the shrink's end is its landing.</summary>
    public const float LandScaleDelay = 0.3f;
    public const float LandScaleSeconds = 0.2f;
    public const float LandScale = 0.3f;

    /// <summary>The counter icon's pulse at each landing: from 1 to this scale over <see cref="PulseSeconds"/>.</summary>
    public const float PulseScale = 1.2f;
    public const float PulseSeconds = 0.1f;

    /// <summary>Pool of coin objects; set by the scene builder.</summary>
    public FlyCoinPool? flyCoinPool;

    /// <summary>The point the coins burst from; set by the scene builder.</summary>
    public Transform? centerTransform;

    /// <summary>Where the coins of the current effect fly.</summary>
    public PageCoinTransform? aimCoinUI;

    /// <summary>Coins paid out by the current effect.</summary>
    public int coinAdd;

    /// <summary>What the counter shows while coins land; starts at the balance before the payout.</summary>
    public int totalCoinPreAdd;

    /// <summary>A public hook; the game itself leaves it empty.</summary>
    public Action? OnComplete;

    /// <summary>The caller's handler, called when the last coin lands.</summary>
    public Action? flyCompleteCallBack;

    /// <summary>Where <see cref="centerTransform"/> was when the effect started.</summary>
    public Vector3 centerPosition;

    private readonly List<GeneraionCoin> coins = new(MaxCoins);
    private readonly GeneraionCoin[] records = new GeneraionCoin[MaxCoins];

    // The counter's texts of one effect, made when it starts, so a landing makes no garbage.
    private readonly string?[] counterTexts = new string?[MaxCoins];
    private readonly Action[] spreadEnds = new Action[MaxCoins];
    private readonly Action[] landings = new Action[MaxCoins];
    private readonly Comparison<GeneraionCoin> byDistance;
    private int share;
    private int finalBalance;
    private int landed;
    private bool pulsing;
    private float pulseElapsed;

    public FlyCoinManager()
    {
        for (int i = 0; i < MaxCoins; i++)
        {
            records[i] = new GeneraionCoin();
            int index = i;
            spreadEnds[i] = () => OnSpreadMoveEnd(index);
            landings[i] = () => OnCoinLanded(index);
        }

        byDistance = CompareByDistance;
    }

    /// <summary>Whether coins of an effect are still out.</summary>
    public bool IsFlying => landed < coins.Count;

    /// <summary>The coins of the current effect, nearest the counter first; for the screens' tests.</summary>
    public IReadOnlyList<GeneraionCoin> Coins => coins;

    /// <summary>The number of coins flown for a payout of <paramref name="coinCount"/>.</summary>
    public static int CoinsFor(int coinCount) => CoinsPerRow * RowsFor(coinCount);

    /// <summary>The rows of the spread for a payout of <paramref name="coinCount"/>.</summary>
    public static int RowsFor(int coinCount) => coinCount switch
    {
        <= 10 => 1,
        <= 30 => 2,
        <= 80 => 3,
        _ => 4,
    };

    /// <summary>The spread's height as a share of the screen's, by row count.</summary>
    public static float HeightShareFor(int rows) => rows switch
    {
        1 => 0.15f,
        2 => 0.2f,
        3 => 0.25f,
        _ => 0.35f,
    };

    /// <summary>Flies <paramref name="coinCount"/> coins to <paramref name="position"/> (screen pixels), pulsing <paramref name="coinTransform"/> and counting on <paramref name="coinNumText"/>.</summary>
    public FlyCoinManager FlyCoin(int coinCount, Transform? coinTransform, Vector3 position, Label? coinNumText, Action? flyCompleteCallBack)
    {
        aimCoinUI = new PageCoinTransform(coinTransform, position, coinNumText);
        return FlyCoin(coinCount, flyCompleteCallBack);
    }

    /// <summary>The same, flying to where <paramref name="coinTransform"/> stands.</summary>
    public FlyCoinManager FlyCoin(int coinCount, Transform coinTransform, Label? coinNumText, Action? flyCompleteCallBack) =>
        FlyCoin(coinCount, coinTransform, coinTransform.Position, coinNumText, flyCompleteCallBack);

    /// <summary>The same, keeping the target the manager already has.</summary>
    public FlyCoinManager FlyCoin(int coinCount, Action? flyCompleteCallBack)
    {
        centerPosition = centerTransform?.Position ?? Transform.Position;
        this.flyCompleteCallBack = flyCompleteCallBack;
        Credit(coinCount);
        Spread(coinCount);
        return this;
    }

    protected override void OnUpdate()
    {
        if (!pulsing)
            return;
        pulseElapsed += Time.DeltaTime;
        float t = MathF.Min(1f, pulseElapsed / PulseSeconds);
        SetAimScale(1f + ((PulseScale - 1f) * Easing.Evaluate(Easing.Default, t)));
        if (t >= 1f)
            pulsing = false;
    }

    private void Credit(int coinCount)
    {
        var user = ApplicationModel.userData;
        totalCoinPreAdd = user.CoinCount;
        coinAdd = coinCount;
        user.CoinCount += coinCount;
    }

    private void Spread(int coinCount)
    {
        // Coins of an earlier effect still out are left where they are.
        foreach (var old in coins)
        {
            if (old.coinGo != null && Exists(old.coinGo))
                Tweens.KillTarget(old.coinGo.Transform);
            old.coinGo?.SceneObject.SetActive(false);
        }

        coins.Clear();
        landed = 0;
        int rows = RowsFor(coinCount);
        int count = CoinsPerRow * rows;
        var screen = SceneObject.Runtime.Screen;
        float width = SpreadWidthShare * screen.Width;
        float height = HeightShareFor(rows) * screen.Height;
        float cell = width / CoinsPerRow;
        float rowSpacing = height / rows;
        var aim = aimCoinUI?.coinPosition ?? centerPosition;
        for (int i = 0; i < count; i++)
        {
            int row = i / CoinsPerRow;
            float left = centerPosition.X - (width / 2f) + ((i % CoinsPerRow) * cell);
            float rowY = centerPosition.Y + (height / 2f) - (row * rowSpacing);
            var record = records[i];
            // The vertical jitter is half a cell, whatever the row spacing.
            record.position = new Vector3(GameRandom.Range(left, left + cell), GameRandom.Range(rowY - (cell / 2f), rowY + (cell / 2f)), 0f);
            record.aimDistance = Vector3.Distance(record.position, aim);
            record.coinGo = null;
            coins.Add(record);
        }

        // A stable sort: coins as far from the counter as each other keep their layout order.
        SortStable(coins, byDistance);
        share = coinAdd / count;
        int shown = totalCoinPreAdd;
        for (int i = 0; i < count - 1; i++)
        {
            shown += share;
            counterTexts[i] = shown.ToString(CultureInfo.InvariantCulture);
        }

        finalBalance = ApplicationModel.userData.CoinCount;
        counterTexts[count - 1] = finalBalance.ToString(CultureInfo.InvariantCulture);

        for (int i = 0; i < count; i++)
        {
            var record = coins[i];
            var coin = flyCoinPool?.GetGo();
            record.coinGo = coin;
            if (coin == null)
                continue;
            var t = coin.Transform;
            t.Position = centerPosition;
            t.Rotation = Quaternion.Identity;
            t.LocalScale = Vector3.Zero;
            coin.SceneObject.SetActive(true);
            float delay = i * SpreadStagger;
            t.ScaleTo(1f, SpreadScaleSeconds).WithDelay(delay);
            t.MoveTo(record.position, SpreadMoveSeconds).WithDelay(delay).WhenComplete(spreadEnds[i]);
            t.RotateTo(new Vector3(0f, 720f, 0f), SpreadMoveSeconds, RotationMode.FullAngle).WithDelay(delay);
        }

        // Without coins to show (no pool, or its template missing) the count still ends on the balance.
        if (coins.TrueForAll(c => c.coinGo == null))
            Finish();
    }

    private void OnSpreadMoveEnd(int index)
    {
        if (index == coins.Count - 1)
            Gather();
    }

    private void Gather()
    {
        var aim = aimCoinUI?.coinPosition ?? centerPosition;
        for (int i = 0; i < coins.Count; i++)
        {
            var coin = coins[i].coinGo;
            if (coin == null || !Exists(coin) || !coin.SceneObject.ActiveSelf)
            {
                OnCoinLanded(i);
                continue;
            }

            var t = coin.Transform;
            float delay = i * GatherStagger;
            t.MoveTo(aim, GatherMoveSeconds).WithDelay(delay).WithEase(Ease.InOutCubic);
            t.ScaleTo(LandScale, LandScaleSeconds).WithDelay(delay + LandScaleDelay).WhenComplete(landings[i]);
        }
    }

    private void OnCoinLanded(int index)
    {
        if (index >= coins.Count)
            return;
        landed++;
        GameAudioManager.Instance?.PlayCoinGet();
        var coin = coins[index].coinGo;
        if (landed < coins.Count)
        {
            if (aimCoinUI?.coinTransform != null)
            {
                // Each landing restarts the pulse from rest. It runs in this component's frame rather
                // than as a tween, so a landing makes no garbage.
                SetAimScale(1f);
                pulsing = true;
                pulseElapsed = 0f;
            }

            aimCoinUI?.coinNumText?.Text = counterTexts[landed - 1] ?? string.Empty;
            totalCoinPreAdd += share;
        }
        else
        {
            Finish();
        }

        coin?.SceneObject.SetActive(false);
    }

    // The last landing: the handler first, then the true balance, then the icon at rest.
    private void Finish()
    {
        landed = coins.Count;
        if (flyCompleteCallBack != null)
        {
            SetAimScale(1f);
            var handler = flyCompleteCallBack;
            flyCompleteCallBack = null;
            handler();
        }

        OnComplete?.Invoke();
        int balance = ApplicationModel.userData.CoinCount;
        totalCoinPreAdd = balance;
        // The text made at the start, unless the balance has moved since.
        var text = coins.Count > 0 && balance == finalBalance ? counterTexts[coins.Count - 1] : null;
        aimCoinUI?.coinNumText?.Text = text ?? balance.ToString(CultureInfo.InvariantCulture);
        if (aimCoinUI?.coinTransform != null)
        {
            pulsing = false;
            SetAimScale(1f);
        }
    }

    private void SetAimScale(float scale)
    {
        if (aimCoinUI?.coinTransform is { } icon)
            icon.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static int CompareByDistance(GeneraionCoin a, GeneraionCoin b) => a.aimDistance.CompareTo(b.aimDistance);

    // List.Sort is not stable; an insertion sort of at most 20 records is, and allocates nothing.
    private static void SortStable(List<GeneraionCoin> list, Comparison<GeneraionCoin> compare)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
