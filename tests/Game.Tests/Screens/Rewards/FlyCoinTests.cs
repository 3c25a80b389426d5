/*
 * Checks the effect that pays out coins by flying pooled coins to a counter. FlyCoin raises the
 * balance at once, then the coins spread from a centre to their places and gather one by one at
 * the icon, raising the label as they land. The tests start a flight at the level display's
 * counter, found by Counter, and step the host until IsFlying turns false. One test also measures
 * the memory allocated in each frame, which needs a first flight to fill the pool.
 */
using System.Globalization;
using System.Numerics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Rewards;

namespace RocketRoute.Game.Tests.Screens.Rewards;

/// <summary>The flying-coin effect of the game scene, flying to the level display's coin counter.</summary>
[Collection(MeasuredAllocations.Name)]
public class FlyCoinTests
{
    /// <summary>
    /// The cases sit on both sides of each band edge: 10 and 11, 30 and 31, 80 and 81. The number
    /// of coins depends on the band alone, yet the label must end on the exact payout.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(10, 5)]
    [InlineData(11, 10)]
    [InlineData(30, 10)]
    [InlineData(31, 15)]
    [InlineData(80, 15)]
    [InlineData(81, 20)]
    [InlineData(500, 20)]
    public void ThePayoutDecidesHowManyCoinsFlyAndAllOfThemLand(int payout, int coins)
    {
        using var rig = new PostLevelRig();
        var (icon, label) = Counter(rig);
        int before = ApplicationModel.userData.CoinCount;

        rig.FlyCoins.FlyCoin(payout, icon, icon.Position, label, null);
        Assert.Equal(coins, rig.FlyCoins.Coins.Count);
        Assert.Equal(coins, rig.FlyCoins.Coins.Count(c => c.coinGo!.SceneObject.ActiveSelf));
        Assert.True(rig.Host.StepUntil(() => !rig.FlyCoins.IsFlying, 600));

        Assert.All(rig.FlyCoins.Coins, c => Assert.False(c.coinGo!.SceneObject.ActiveSelf));
        Assert.Equal((before + payout).ToString(CultureInfo.InvariantCulture), label.Text);
        // The icon's scale must be back at one after the last landing, or it would stay distorted
        // for the next flight.
        Assert.Equal(Vector3.One, icon.LocalScale);
    }

    [Fact]
    public void TheBalanceIsRaisedBeforeAnyCoinMovesAndTheCounterCountsUpByShares()
    {
        using var rig = new PostLevelRig(prepare: () => ApplicationModel.userData.CoinCount = 100);
        var (icon, label) = Counter(rig);
        var shown = new List<string> { label.Text };
        var device = (Engine.Audio.HeadlessAudioDevice)rig.Host.Runtime.GetSystem<Engine.Audio.AudioClock>().Device;
        var coinClips = Game.Audio.GameAudioManager.Instance!.coinGetList.Select(s => s.Clip).ToHashSet();
        // The device keeps a list of the clips it has started, so earlier coin sounds are counted
        // here and subtracted at the end.
        int played = device.Started.Count(coinClips.Contains);
        string? atHandler = null;

        rig.FlyCoins.FlyCoin(7, icon, icon.Position, label, () => atHandler = label.Text);
        // No frame has been stepped yet, so both the balance and its stored copy hold the payout
        // before the effect plays; a game closed in mid-flight loses nothing.
        Assert.Equal(107, ApplicationModel.userData.CoinCount);
        Assert.Equal(107, rig.Sandbox.Store.GetInt(UserData.KEY_COIN_COUNT, 0));
        var centre = rig.FlyCoins.centerPosition;
        Assert.All(rig.FlyCoins.Coins, c => Assert.Equal(centre, c.coinGo!.Transform.Position));
        Assert.All(rig.FlyCoins.Coins, c => Assert.Equal(Vector3.Zero, c.coinGo!.Transform.LocalScale));

        while (rig.FlyCoins.IsFlying && shown.Count < 20)
        {
            rig.Host.Step();
            // Only changes are recorded, so the list shows the order of the label's values and not
            // how long each stayed.
            if (label.Text != shown[^1])
                shown.Add(label.Text);
        }

        // A share of 7 over 5 coins is 1; the last coin makes up the rest.
        Assert.Equal(["100", "101", "102", "103", "104", "107"], shown);
        // The handler runs after the fourth share and before the last coin writes the final
        // figure, so it still sees 104.
        Assert.Equal("104", atHandler);
        Assert.Equal(5, device.Started.Count(coinClips.Contains) - played);
    }

    [Fact]
    public void TheCoinNearestTheCounterGathersAndLandsFirst()
    {
        using var rig = new PostLevelRig();
        var (icon, label) = Counter(rig);
        rig.FlyCoins.FlyCoin(60, icon, icon.Position, label, null);
        var coins = rig.FlyCoins.Coins.ToList();
        var distances = coins.Select(c => c.aimDistance).ToList();
        // The coins are kept sorted by distance to the counter, so index 0 is the nearest and the
        // last index the furthest. The checks below depend on that.
        Assert.Equal(distances.Order(), distances);
        Assert.All(coins, c => Assert.Equal(Vector3.Distance(c.position, icon.Position), c.aimDistance, 3));

        // Spread: every coin at its place, spun twice, before any of them sets off for the counter.
        Assert.True(rig.Host.StepUntil(() => coins[^1].coinGo!.Transform.Position == coins[^1].position, 200));
        Assert.All(coins, c => Assert.Equal(c.position, c.coinGo!.Transform.Position));

        // Two frames are enough for the first coin to set off but not the second, which shows that
        // the starts are staggered.
        rig.Host.Step(2);
        var moved = coins.Where(c => c.coinGo!.Transform.Position != c.position).ToList();
        Assert.Equal([coins[0]], moved);
        Assert.True(rig.Host.StepUntil(() => !coins[0].coinGo!.SceneObject.ActiveSelf, 200));
        Assert.All(coins.Skip(1), c => Assert.True(c.coinGo!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheSpreadLiesInRowsOfFiveAcrossFourFifthsOfTheScreen()
    {
        using var rig = new PostLevelRig();
        var (icon, label) = Counter(rig);
        var screen = rig.Host.Runtime.Screen;
        // A payout of 81 gives 20 coins, the largest number, and so four full rows of five.
        rig.FlyCoins.FlyCoin(81, icon, icon.Position, label, null);
        var centre = rig.FlyCoins.centerPosition;
        float width = 0.8f * screen.Width;
        float cell = width / 5f;
        float height = 0.35f * screen.Height;
        Assert.All(rig.FlyCoins.Coins, c =>
        {
            Assert.InRange(c.position.X, centre.X - (width / 2f), centre.X + (width / 2f));
            // Rows are a quarter of the height apart, starting at the top, and a coin may stray
            // half a cell. On a 540 x 960 screen the cell is 86.4 and the height 336, so Y runs
            // from 127.2 below the centre to 211.2 above it.
            Assert.InRange(c.position.Y, centre.Y + (height / 2f) - (3f * height / 4f) - (cell / 2f), centre.Y + (height / 2f) + (cell / 2f));
            Assert.Equal(0f, c.position.Z);
        });
    }

    [Fact]
    public void AWarmPoolMakesNoNewCoinsAndSteadyFramesAllocateNothing()
    {
        using var rig = new PostLevelRig();
        var (icon, label) = Counter(rig);
        var pool = rig.FlyCoins.flyCoinPool!;
        // This flight fills the pool with the 20 coins the measured one will reuse; without it,
        // making them would count as allocations.
        rig.FlyCoins.FlyCoin(100, icon, icon.Position, label, null);
        Assert.True(rig.Host.StepUntil(() => !rig.FlyCoins.IsFlying, 600));
        int made = pool.monoPoolList.Count;

        // The headless sound device writes down every clip it starts, in a list that grows now and then;
        // with the sound off nothing reaches it, so what is measured is the game's own work.
        Game.Audio.GameAudioManager.Instance!.SetSoundSwitch(false);
        var flight = MeasuredAllocations.Again(() => MeasuredFlight(rig, icon, label), f => f.Spread.All(b => b == 0) && f.Gather.All(b => b == 0));

        Assert.Equal(20, made);
        Assert.Equal(made, pool.monoPoolList.Count);
        // The minimum lengths keep the zero checks below from passing on empty or very short
        // lists.
        Assert.True(flight.Spread.Count > 20, $"spread lasted {flight.Spread.Count} frames");
        Assert.True(flight.Gather.Count > 60, $"gather lasted {flight.Gather.Count} frames");
        // The frame that creates the gather's tweens is expected to allocate, which also shows
        // that the measurement picks allocations up.
        Assert.True(flight.GatherStart > 0);
        Assert.All(flight.Spread, b => Assert.Equal(0, b));
        Assert.All(flight.Gather, b => Assert.Equal(0, b));
    }

    /// <summary>One flight of 100 coins, frame by frame: the bytes of the spread's frames, of the frame the gather starts and of the gather's.</summary>
    private static (List<long> Spread, long GatherStart, List<long> Gather) MeasuredFlight(PostLevelRig rig, Engine.Core.Transform icon, Engine.Interface.Label label)
    {
        rig.FlyCoins.FlyCoin(100, icon, icon.Position, label, null);
        // The coins are sorted by distance, so the last is the furthest from the counter; its
        // arrival marks the end of the spread.
        var last = rig.FlyCoins.Coins[^1];
        var spread = new List<long>();
        long gatherStart;
        while (true)
        {
            long bytes = MeasuredAllocations.Allocated(() => rig.Host.Step());
            // The frame the last coin reaches its place starts the gather, whose tweens are made then.
            if (last.coinGo!.Transform.Position == last.position)
            {
                gatherStart = bytes;
                break;
            }

            spread.Add(bytes);
        }

        var gather = new List<long>();
        while (rig.FlyCoins.IsFlying)
            gather.Add(MeasuredAllocations.Allocated(() => rig.Host.Step()));
        return (spread, gatherStart, gather);
    }

    /// <summary>
    /// Finds the level display's coin icon and label. The icon is a child named "Coin" of the
    /// counter, so renaming it in the scene breaks the tests that use this.
    /// </summary>
    private static (Engine.Core.Transform Icon, Engine.Interface.Label Label) Counter(PostLevelRig rig)
    {
        var page = rig.Pages.gamepage!;
        return (page.coinGo!.Transform.Find("Coin")!, page.coinTextMeshPro!);
    }
}
