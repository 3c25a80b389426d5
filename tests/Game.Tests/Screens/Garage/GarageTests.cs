/*
 * Drives the garage scene in a headless sandbox: its wiring, the skin sheets, purchases by
 * roulette, choosing an owned skin, the key slots and the ways in and out. The constructor starts
 * the sandbox, registers the scenes and listens to the garage's two skin events, whose ids collect
 * in two lists. Most tests set up the user's data, call Open to load the scene, click buttons and
 * step time on, then compare the user's data, the labels and those lists. User data and events are
 * static, so Dispose has to detach the handlers and close the sandbox.
 */
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Interface;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Board.Templates;
using RocketRoute.Game.Model;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Screens.Garage;
using RocketRoute.Game.Tests.Model;

namespace RocketRoute.Game.Tests.Screens.Garage;

public sealed class GarageTests : IDisposable
{
    private readonly ModelSandbox sandbox = new();
    /// <summary>
    /// These two lists hold the skin ids the garage announced, in order. An empty list therefore
    /// proves that a click had no effect.
    /// </summary>
    private readonly List<string> selected = [];
    private readonly List<string> unlocked = [];

    /// <summary>
    /// The sandbox must be started before its host is used, and the scenes registered before Open
    /// can load one by name.
    /// </summary>
    public GarageTests()
    {
        sandbox.Start();
        GameScenes.RegisterAll(sandbox.Host.Runtime.Scenes);
        // Plain stand-ins for the skin models, so the showcase can be watched without the real ones.
        foreach (string id in ApplicationModel.ROCKETSKINLIST)
            sandbox.Host.Runtime.Resources.RegisterTemplate("RocketSkin/" + id + "/" + id, () => new SceneObject("Skin" + id));
        GameEventManager.OnGarageSelectCarSkinEvent += selected.Add;
        GameEventManager.OnGarageUnlockSkinEvent += unlocked.Add;
    }

    /// <summary>
    /// Removing works because a delegate made from the same list and method equals the one added.
    /// The lists are readonly, so they are still the same instances here.
    /// </summary>
    public void Dispose()
    {
        GameEventManager.OnGarageSelectCarSkinEvent -= selected.Add;
        GameEventManager.OnGarageUnlockSkinEvent -= unlocked.Add;
        sandbox.Dispose();
    }

    /// <summary>
    /// Read afresh on each use, so it follows whatever object ApplicationModel currently holds.
    /// </summary>
    private static UserData User => ApplicationModel.userData;

    /// <summary>
    /// Stores the coins before loading, so prices and buttons are already right when the scene is
    /// built. The scene's root object carries the scene's name and holds the controller, which is
    /// returned after one step.
    /// </summary>
    private GarageController Open(int coins)
    {
        User.CoinCount = coins;
        Assert.True(sandbox.Host.Runtime.Scenes.LoadNow(GarageScene.Name));
        sandbox.Host.Step();
        return sandbox.Host.Runtime.Scenes.Active.FindRoot(GarageScene.Name)!.GetComponent<GarageController>()!;
    }

    [Theory]
    [InlineData(nameof(GarageController.scrollSnap))]
    [InlineData(nameof(GarageController.topCarParent))]
    [InlineData(nameof(GarageController.panelBtn))]
    public void TheBuiltGarageIsWholeAndOneMissingAPieceFailsItsCheckByName(string piece)
    {
        var garage = Open(coins: 0);
        // Must not throw on the untouched garage, otherwise the failure provoked below would prove
        // nothing about the missing piece.
        garage.CheckWiring();

        // GetField without flags finds only public fields, so the pieces named in the test data
        // must stay public fields of the controller. A null result would stop the test here.
        typeof(GarageController).GetField(piece)!.SetValue(garage, null);
        var error = Assert.Throws<InvalidOperationException>(garage.CheckWiring);

        Assert.Contains(piece, error.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(GarageController), error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Four seeds run the same checks over different draws, because the bought skin may differ
    /// while the rules about it must not.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheFirstSheetSellsOneOfItsLockedSkinsAfterARoulette(int seed)
    {
        GameRandom.Seed(seed);
        // With 310 coins the first sheet's price of 100 is within reach and the second's 1000 is
        // not, so one button starts lit and the other grey.
        var garage = Open(coins: 310);
        var ui = garage.pageMapUI;
        var sheet = ApplicationModel.rocketSkinModel.costCoinObatinOneList;
        Assert.Equal(("100", "1000"), (ui.onePageCoinText!.Text, ui.twoPageCoinText!.Text));
        Assert.True(ui.oneMapObtainBtn!.Interactable);
        Assert.False(ui.twoMapObtainBtn!.Interactable);
        Assert.Equal("310", garage.coinNumberText!.Text);

        var flashed = new HashSet<string>();
        ui.oneMapObtainBtn.Click();
        Assert.True(garage.panelBtn!.SceneObject.ActiveSelf);
        // The panel is active while the roulette runs, and its closing ends the loop. The limit of
        // 120 frames keeps a roulette that never stops from hanging the test. Flashes are read
        // before each step so the first one is not missed.
        for (int frame = 0; frame < 120 && garage.panelBtn.SceneObject.ActiveSelf; frame++)
        {
            foreach (var slot in garage.pageList[0].btnList)
            {
                if (slot.flash!.Enabled)
                    flashed.Add(slot.skinId);
            }

            sandbox.Host.Step();
        }

        // Nine real skins fill the sheet: the roulette runs over the eight locked ones, and the draw
        // leaves out the last of them while others are left.
        Assert.False(garage.panelBtn.SceneObject.ActiveSelf);
        Assert.DoesNotContain("-1", flashed);
        Assert.DoesNotContain("0", flashed);
        string bought = Assert.Single(unlocked);
        // Leaving out the first skin, which is owned, and the last, which is held back, leaves the
        // seven skins in places 1 to 7 of the sheet.
        Assert.Contains(bought, sheet.Skip(1).SkipLast(1));
        Assert.Equal(bought, User.CurrentRocketSkinId);
        Assert.Contains(bought, User.UnlockRocketList);

        // 210 coins left and the next skin costs 150: the button is lit, as it was greyed before.
        Assert.Equal(210, User.CoinCount);
        Assert.Equal(("210", "150"), (garage.coinNumberText.Text, ui.onePageCoinText.Text));
        Assert.True(ui.oneMapObtainBtn.Interactable);
        Assert.False(ui.oneMapObtainBtnMask!.Enabled);
        // Slots stand in the same order as the sheet's skin list, so the index of an id in the
        // list is also the index of its slot.
        var slotBought = garage.pageList[0].btnList[sheet.IndexOf(bought)];
        Assert.True(slotBought.isSelected && slotBought.unLock && slotBought.selectGo!.ActiveSelf && !slotBought.lockGo!.ActiveSelf);
        Assert.False(garage.pageList[0].btnList[0].isSelected);
    }

    /// <summary>
    /// The ids are read page by page into one list, so page starts lie at 0, 9, 18 and 27.
    /// Comparing sorted lists fails on a missing skin as well as on a doubled one.
    /// </summary>
    [Fact]
    public void EverySheetHoldsNineRealSkinsAndTogetherTheyAreAllTheSkins()
    {
        var garage = Open(coins: 0);
        var ids = garage.pageList.SelectMany(p => p.btnList.Select(b => b.skinId)).ToList();

        Assert.All(garage.pageList, p => Assert.Equal(9, p.btnList.Count));
        Assert.Equal(ApplicationModel.ROCKETSKINLIST.Order(), ids.Order());
        Assert.Equal(["0", "2"], ids.Take(2));
        Assert.Equal("3", ids[9]);
        Assert.Equal("1", ids[18]);
        Assert.Equal(["4", "5"], ids.Skip(27).Take(2));
    }

    /// <summary>
    /// The whole sheet is unlocked before the garage opens, and the coins are far more than any
    /// price here, so the lack of a button can only come from ownership.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ASheetAllOwnedSaysSoInPlaceOfAPrice(int sheet)
    {
        var skins = sheet == 0 ? ApplicationModel.rocketSkinModel.costCoinObatinOneList : ApplicationModel.rocketSkinModel.costCoinObtainTwoList;
        foreach (string id in skins)
            ApplicationModel.UnlockRocketSkin(id);
        var ui = Open(coins: 100000).pageMapUI;
        var (allOwned, button) = sheet == 0 ? (ui.oneMapAllOwned!, ui.oneMapObtainBtn!) : (ui.twoMapAllOwned!, ui.twoMapObtainBtn!);

        Assert.Equal("All yours", allOwned.Text);
        Assert.True(allOwned.SceneObject.ActiveSelf);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.False(button.Interactable);
        // Clicks the hidden button anyway. Three seconds are longer than a roulette lasts, so a
        // draw that had wrongly started would have shown up in the coins or the list.
        button.Click();
        sandbox.Host.StepSeconds(3f);
        Assert.Empty(unlocked);
        Assert.Equal(100000, User.CoinCount);
    }

    [Fact]
    public void TappingTheSkinInUseDoesNothingAndAnotherOwnedSkinSwapsTheShowcase()
    {
        // Unlocked before opening so that slot 1, which holds skin 2, is built as an owned skin.
        // Slot 0 holds the skin in use.
        ApplicationModel.UnlockRocketSkin("2");
        var garage = Open(coins: 0);
        var inUse = garage.pageList[0].btnList[0];
        inUse.carButton!.Click();
        Assert.Empty(selected);

        garage.pageList[0].btnList[1].carButton!.Click();
        Assert.Equal(["2"], selected);
        Assert.Equal("2", User.CurrentRocketSkinId);
        // The choice is stored at once, but the showcase changes in two moves: the old model
        // leaves first, and half a second later the new one is coming in.
        Assert.True(garage._animator!.IsInState(GarageController.StateMoveOut));
        sandbox.Host.StepSeconds(0.5f);
        Assert.True(garage._animator.IsInState(GarageController.StateMoveIn));
        Assert.Equal("Skin2", garage.topCarParent!.GetChild(garage.topCarParent.ChildCount - 1).SceneObject.Name);
        Assert.False(inUse.isSelected);
        Assert.True(inUse.unlockGo!.ActiveSelf);
    }

    /// <summary>
    /// 1050 coins cover either sheet at first. Paying 100 on the first leaves 950, which no longer
    /// reaches the second's 1000, so the other button must be refreshed too.
    /// </summary>
    [Fact]
    public void APurchaseOnOneSheetDimsTheOtherSheetsButtonWhenTheCoinsNoLongerReach()
    {
        var garage = Open(coins: 1050);
        var ui = garage.pageMapUI;
        Assert.True(ui.twoMapObtainBtn!.Interactable);
        ui.oneMapObtainBtn!.Click();
        sandbox.Host.StepSeconds(3f);
        Assert.Equal(950, User.CoinCount);

        Assert.False(ui.twoMapObtainBtn.Interactable);
        Assert.True(ui.twoMapObtainBtnMask!.Enabled);
        // A click on the dimmed button must start nothing: the coins stay at 950, the panel stays
        // closed and the list still holds one purchase.
        ui.twoMapObtainBtn.Click();
        sandbox.Host.StepSeconds(3f);
        Assert.Equal(950, User.CoinCount);
        Assert.False(garage.panelBtn!.SceneObject.ActiveSelf);
        Assert.Single(unlocked);
    }

    [Fact]
    public void KeySlotsOfTheLastSheetFollowTheStoredKeys()
    {
        // Set before opening because the slots are read from the stored count. Two keys fill the
        // first two slots and leave the third empty.
        User.KeyCount = 2;
        var ui = Open(coins: 0).pageMapUI;
        Assert.Equal(
            [ui.keyObtained, ui.keyObtained, ui.keyUnObatin],
            new[] { ui.fourMapFirstKey!.Texture, ui.fourMapSecondKey!.Texture, ui.fourMapThreeKey!.Texture });
    }

    [Fact]
    public void EscapeLeavesForTheGame()
    {
        Open(coins: 0);
        // The key is down for one step and up for the next, like a short press. The scene is
        // checked only after both steps, which gives the change time to happen.
        sandbox.Host.Runtime.Input.SetKey(Key.Escape, true);
        sandbox.Host.Step();
        sandbox.Host.Runtime.Input.SetKey(Key.Escape, false);
        sandbox.Host.Step();
        Assert.Equal(GameScene.Name, sandbox.Host.Runtime.Scenes.Active.Name);
    }

    /// <summary>
    /// Goes the full round from game to garage and back, and reads the names of the rockets on the
    /// board to see which skin they were built with.
    /// </summary>
    [Fact]
    public void TheGarageButtonLeadsInAndLeavingPlaysTheSameLevelWithTheNewSkin()
    {
        var runtime = sandbox.Host.Runtime;
        // Skin 2's rockets under names of their own, so the board shows which skin it was built with.
        GameTemplates.Register(runtime.Resources);
        foreach (var colour in ColourMark.All)
        {
            var c = colour;
            // Builds the real skin 2 rocket for the colour and changes only its name, so the board
            // still gets working rockets.
            runtime.Resources.RegisterTemplate("RocketSkin/2/" + c, () =>
            {
                var rocket = RocketTemplate.Build(2, c);
                rocket.Name = "SkinTwoRocket";
                return rocket;
            });
        }

        // Every other skin of the first sheet is owned, so skin 2 is the one the purchase gives.
        foreach (string id in ApplicationModel.rocketSkinModel.costCoinObatinOneList.Where(id => id != "2"))
            ApplicationModel.UnlockRocketSkin(id);
        // Starts with skin 0 in use, so finding skin 2 later can only come from the purchase. One
        // passed level must still be one at the end, which shows that the visit did not move the
        // player on.
        User.CurrentRocketSkinId = "0";
        User.PassedLevel = 1;
        User.CoinCount = 5000;
        Assert.True(runtime.Scenes.LoadNow(GameScene.Name));
        sandbox.Host.Step(3);
        var page = runtime.Scenes.Active.FindRoot(GameScene.Name)!.GetComponentInChildren<GamePage>()!;
        Assert.True(page.garageBtn!.ActiveInHierarchy);
        // Clicks at a point on the screen instead of calling the button directly, so the button
        // must also be reachable there.
        sandbox.Host.Click(page.garageBtn.GetComponent<RectElement>()!.ScreenRect.Center);
        sandbox.Host.Step(2);
        Assert.Equal(GarageScene.Name, runtime.Scenes.Active.Name);

        var garage = runtime.Scenes.Active.FindRoot(GarageScene.Name)!.GetComponent<GarageController>()!;
        // Only one skin is locked, so the draw needs no seed. The rule that holds back the last
        // skin does not apply when nothing else is left.
        garage.pageMapUI.oneMapObtainBtn!.Click();
        sandbox.Host.StepSeconds(3f);
        Assert.Equal("2", User.CurrentRocketSkinId);
        garage.OnCloseBtnClick();
        sandbox.Host.Step(3);

        Assert.Equal(GameScene.Name, runtime.Scenes.Active.Name);
        Assert.Equal(1, User.PassedLevel);
        var board = runtime.Scenes.Active.FindRoot(GameScene.Name)!;
        // Comes first because the check over the whole collection below would pass on an empty
        // board.
        Assert.NotEmpty(board.GetComponentsInChildren<RocketRootController>());
        Assert.All(board.GetComponentsInChildren<RocketRootController>(), r => Assert.Equal("SkinTwoRocket", r.SceneObject.Name));
    }
}
