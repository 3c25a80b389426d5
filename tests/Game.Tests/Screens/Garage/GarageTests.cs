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
    private readonly List<string> selected = [];
    private readonly List<string> unlocked = [];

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

    public void Dispose()
    {
        GameEventManager.OnGarageSelectCarSkinEvent -= selected.Add;
        GameEventManager.OnGarageUnlockSkinEvent -= unlocked.Add;
        sandbox.Dispose();
    }

    private static UserData User => ApplicationModel.userData;

    private GarageController Open(int coins)
    {
        User.CoinCount = coins;
        Assert.True(sandbox.Host.Runtime.Scenes.LoadNow(GarageScene.Name));
        sandbox.Host.Step();
        return sandbox.Host.Runtime.Scenes.Active.FindRoot(GarageScene.Name)!.GetComponent<GarageController>()!;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheFirstSheetSellsSkinTwoAfterARouletteOverItsLockedSlots(int seed)
    {
        GameRandom.Seed(seed);
        var garage = Open(coins: 200);
        var ui = garage.pageMapUI;
        Assert.Equal(("100", "1000"), (ui.onePageCoinText!.Text, ui.twoPageCoinText!.Text));
        Assert.True(ui.oneMapObtainBtn!.Interactable);
        Assert.False(ui.twoMapObtainBtn!.Interactable);
        Assert.Equal("200", garage.coinNumberText!.Text);

        var flashed = new HashSet<string>();
        ui.oneMapObtainBtn.Click();
        Assert.True(garage.panelBtn!.SceneObject.ActiveSelf);
        for (int frame = 0; frame < 120 && garage.panelBtn.SceneObject.ActiveSelf; frame++)
        {
            foreach (var slot in garage.pageList[0].btnList)
            {
                if (slot.flash!.Enabled)
                    flashed.Add(slot.skinId);
            }

            sandbox.Host.Step();
        }

        Assert.False(garage.panelBtn.SceneObject.ActiveSelf);
        Assert.Contains("-1", flashed);
        Assert.DoesNotContain("0", flashed);
        Assert.Equal(["2"], unlocked);
        Assert.Equal("2", User.CurrentRocketSkinId);
        Assert.Contains("2", User.UnlockRocketList);
        Assert.Equal(100, User.CoinCount);
        Assert.Equal(("100", "150"), (garage.coinNumberText.Text, ui.onePageCoinText.Text));
        Assert.False(ui.oneMapObtainBtn.Interactable);
        Assert.True(ui.oneMapObtainBtnMask!.Enabled);
        var bought = garage.pageList[0].btnList[1];
        Assert.True(bought.isSelected && bought.unLock && bought.selectGo!.ActiveSelf && !bought.lockGo!.ActiveSelf);
        Assert.False(garage.pageList[0].btnList[0].isSelected);
    }

    [Fact]
    public void TappingTheSkinInUseDoesNothingAndAnotherOwnedSkinSwapsTheShowcase()
    {
        ApplicationModel.UnlockRocketSkin("2");
        var garage = Open(coins: 0);
        var inUse = garage.pageList[0].btnList[0];
        inUse.carButton!.Click();
        Assert.Empty(selected);

        garage.pageList[0].btnList[1].carButton!.Click();
        Assert.Equal(["2"], selected);
        Assert.Equal("2", User.CurrentRocketSkinId);
        Assert.True(garage._animator!.IsInState(GarageController.StateMoveOut));
        sandbox.Host.StepSeconds(0.5f);
        Assert.True(garage._animator.IsInState(GarageController.StateMoveIn));
        Assert.Equal("Skin2", garage.topCarParent!.GetChild(garage.topCarParent.ChildCount - 1).SceneObject.Name);
        Assert.False(inUse.isSelected);
        Assert.True(inUse.unlockGo!.ActiveSelf);
    }

    [Fact]
    public void ASecondSheetButtonLeftLitByAnEarlierPurchaseDoesNothingWhenPressed()
    {
        var garage = Open(coins: 1050);
        var ui = garage.pageMapUI;
        Assert.True(ui.twoMapObtainBtn!.Interactable);
        ui.oneMapObtainBtn!.Click();
        sandbox.Host.StepSeconds(3f);
        Assert.Equal(950, User.CoinCount);

        Assert.True(ui.twoMapObtainBtn.Interactable);
        ui.twoMapObtainBtn.Click();
        sandbox.Host.StepSeconds(3f);
        Assert.Equal(950, User.CoinCount);
        Assert.False(garage.panelBtn!.SceneObject.ActiveSelf);
        Assert.Equal(["2"], unlocked);
    }

    [Fact]
    public void KeySlotsOfTheLastSheetFollowTheStoredKeys()
    {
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
        sandbox.Host.Runtime.Input.SetKey(Key.Escape, true);
        sandbox.Host.Step();
        sandbox.Host.Runtime.Input.SetKey(Key.Escape, false);
        sandbox.Host.Step();
        Assert.Equal(GameScene.Name, sandbox.Host.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void TheGarageButtonLeadsInAndLeavingPlaysTheSameLevelWithTheNewSkin()
    {
        var runtime = sandbox.Host.Runtime;
        // Skin 2's rockets under names of their own, so the board shows which skin it was built with.
        GameTemplates.Register(runtime.Resources);
        foreach (var colour in ColourMark.All)
        {
            var c = colour;
            runtime.Resources.RegisterTemplate("RocketSkin/2/" + c, () =>
            {
                var rocket = RocketTemplate.Build(2, c);
                rocket.Name = "SkinTwoRocket";
                return rocket;
            });
        }

        User.PassedLevel = 1;
        User.CoinCount = 120;
        Assert.True(runtime.Scenes.LoadNow(GameScene.Name));
        sandbox.Host.Step(3);
        var page = runtime.Scenes.Active.FindRoot(GameScene.Name)!.GetComponentInChildren<GamePage>()!;
        Assert.True(page.garageBtn!.ActiveInHierarchy);
        sandbox.Host.Click(page.garageBtn.GetComponent<RectElement>()!.ScreenRect.Center);
        sandbox.Host.Step(2);
        Assert.Equal(GarageScene.Name, runtime.Scenes.Active.Name);

        var garage = runtime.Scenes.Active.FindRoot(GarageScene.Name)!.GetComponent<GarageController>()!;
        garage.pageMapUI.oneMapObtainBtn!.Click();
        sandbox.Host.StepSeconds(3f);
        Assert.Equal("2", User.CurrentRocketSkinId);
        garage.OnCloseBtnClick();
        sandbox.Host.Step(3);

        Assert.Equal(GameScene.Name, runtime.Scenes.Active.Name);
        Assert.Equal(1, User.PassedLevel);
        var board = runtime.Scenes.Active.FindRoot(GameScene.Name)!;
        Assert.NotEmpty(board.GetComponentsInChildren<RocketRootController>());
        Assert.All(board.GetComponentsInChildren<RocketRootController>(), r => Assert.Equal("SkinTwoRocket", r.SceneObject.Name));
    }
}
