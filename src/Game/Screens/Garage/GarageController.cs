using System.Globalization;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Resources;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Screens.Garage;

/// <summary>
/// The garage: four sheets of skin buttons in a paging view, the showcase of the skin in use, the coins,
/// a detail panel under each sheet, buying a random locked skin of the first two sheets, and the way back
/// to the game.
/// </summary>
public sealed class GarageController : Component
{
    public const string StateMoveOut = "TopCarMoveOut";
    public const string StateMoveIn = "TopCarMoveIn";

    public List<GaragePageController> pageList = [];
    public Animator? _animator;
    public SceneObject? UIRoot;
    public Label? coinNumberText;
    public Transform? topCarParent;

    /// <summary>Resource path of the holder template each owned skin's button gets.</summary>
    public string rocketRootPrefab = GarageTemplates.RocketRoot;

    public PagingScrollView? scrollSnap;
    public PageMapUI pageMapUI = new();
    public Button? panelBtn;
    public int currentPageIdx;
    public int prePageIdx;
    public int onePageCostCoin;
    public int twoPageCostCoin;

    private static UserData User => ApplicationModel.userData;

    /// <summary>Fails, naming them, when pieces the garage needs were not wired by its builder.</summary>
    public void CheckWiring() => Wiring.Require(this,
        (nameof(_animator), _animator), (nameof(UIRoot), UIRoot), (nameof(coinNumberText), coinNumberText), (nameof(topCarParent), topCarParent),
        (nameof(scrollSnap), scrollSnap), (nameof(panelBtn), panelBtn), (nameof(pageList), pageList.Count > 0 ? pageList : null));

    protected override void OnEnabled()
    {
        GameEventManager.OnGarageSelectCarSkinEvent += OnSelectCarSkin;
        scrollSnap!.PageChangeStarted += OnPageChangeStart;
        scrollSnap.PageChangeEnded += OnPageChanged;

        Open();
    }

    protected override void OnDisabled()
    {
        GameEventManager.OnGarageSelectCarSkinEvent -= OnSelectCarSkin;
        scrollSnap!.PageChangeStarted -= OnPageChangeStart;
        scrollSnap.PageChangeEnded -= OnPageChanged;
    }

    protected override void OnUpdate()
    {
        // Desktop controls: Esc leaves, the wheel and the arrow keys turn the sheets.
        if (panelBtn!.SceneObject.ActiveSelf)
            return;
        var input = SceneObject.Runtime.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            OnCloseBtnClick();
            return;
        }

        if (scrollSnap!.IsChanging)
            return;
        int step = input.ScrollDelta < 0f || input.GetKeyDown(Key.Right) ? 1 : input.ScrollDelta > 0f || input.GetKeyDown(Key.Left) ? -1 : 0;
        int target = Math.Clamp(scrollSnap.CurrentPage + step, 0, scrollSnap.PageCount - 1);
        if (step != 0 && target != scrollSnap.CurrentPage)
            scrollSnap.GoToPage(target);
    }

    public void Open()
    {
        UIRoot!.SetActive(true);
        var skins = ApplicationModel.rocketSkinModel;
        IReadOnlyList<string>[] lists = [skins.costCoinObatinOneList, skins.costCoinObtainTwoList, skins.surpriseBoxObtainList, skins.keyBoxObtainList];
        for (int i = 0; i < pageList.Count && i < lists.Length; i++)
            pageList[i].Init(rocketRootPrefab, lists[i]);

        SetCoinNumberText();
        SetTopCarRoot();
        for (int i = 0; i < 4; i++)
        {
            var panel = pageMapUI.Root(i);
            if (panel == null)
                continue;
            panel.SetActive(false);
            panel.Transform.LocalScale = new Vector3(0.01f);
        }

        currentPageIdx = 0;
        prePageIdx = -1;
        ReflashPageMapUI();
        ShowKeys();
        SetOnePageCoinNumber();
        SetTwoPageCoinNumber();
        panelBtn!.SceneObject.SetActive(false);

        LogEventController.Instance?.LogUserActionEvent("barn_view",
        [
            new("origin_page", ApplicationModel.lastOpenPage),
            new("stage", User.PassedLevel + 1),
        ]);
        ApplicationModel.lastOpenPage = "barn";
    }

    public void SetCoinNumberText()
    {
        coinNumberText!.Text = User.CoinCount.ToString(CultureInfo.InvariantCulture);
    }

    public void ClosePageMapp(int pageIdx) => pageMapUI.Root(pageIdx)?.SetActive(false);

    public void OnPageChangeStart()
    {
        GameAudioManager.Instance?.PlayPageSlide();
        ClosePageMapp(currentPageIdx);
    }

    public void OnPageChangedEnd()
    {
        prePageIdx = currentPageIdx;
        currentPageIdx = scrollSnap!.CurrentPage;
        ReflashPageMapUI();
    }

    /// <summary>End of the showcase's "TopCarMoveOut" clip: the new skin goes on the stand and comes back in.</summary>
    public void TopCarMoveOutComplete()
    {
        SetTopCarRoot();
        _animator!.Play(StateMoveIn);
    }

    public void OnCloseBtnClick()
    {
        if (!UIRoot!.ActiveInHierarchy)
            return;
        GameAudioManager.Instance?.PlayButton();
        panelBtn!.SceneObject.SetActive(true);
        SceneObject.Runtime.Scenes.Load(ApplicationModel.ScenceGameName);
    }

    public void OnObtainPageOneCarClick()
    {
        if (User.CoinCount < onePageCostCoin || OwnedCount(0) >= SheetSize(0))
            return;
        Buy(0);
    }

    public void OnObtainPageTwoBtnClick()
    {
        if (User.CoinCount < twoPageCostCoin || OwnedCount(1) >= SheetSize(1))
            return;
        GameAudioManager.Instance?.PlayButton();
        Buy(1);
    }

    /// <summary>The sheet dots only follow the paging; choosing one does nothing.</summary>
    public void ChangePageIdx(int idx)
    {
        _ = idx;
    }

    private void Buy(int sheet)
    {
        panelBtn!.SceneObject.SetActive(true);
        if (sheet < pageList.Count)
            pageList[sheet].GetLockRocket((isEmpty, skinId) => OnPurchased(sheet, isEmpty, skinId));
        LogEventController.Instance?.LogUserActionEvent("barn_rocket_get_click");
    }

    private void OnPurchased(int sheet, bool isEmpty, string skinId)
    {
        panelBtn!.SceneObject.SetActive(false);
        if (isEmpty || !ApplicationModel.ROCKETSKINLIST.Contains(skinId))
            return;

        int price = sheet == 0 ? onePageCostCoin : twoPageCostCoin;
        User.CoinCount -= price;
        LogEventController.Instance?.LogCoinEvent("coin_spend",
        [
            new("coin_type", "barn_rocket_get"),
            new("coin_num", price),
            new("coin_sum", User.CoinCount),
        ]);
        ApplicationModel.UnlockRocketSkin(skinId);
        User.CurrentRocketSkinId = skinId;

        // Both buy buttons follow the coins left: a button still lit for a price no longer met would do nothing.
        SetCoinNumberText();
        SetOnePageCoinNumber();
        SetTwoPageCoinNumber();

        GameEventManager.SendOnGarageUnlockSkinEvent(skinId);
        _animator!.Play(StateMoveOut);
        GameAudioManager.Instance?.PlayCarRewardGet();
    }

    private void OnSelectCarSkin(string skinId)
    {
        _ = skinId;
        _animator!.Play(StateMoveOut);
    }

    private void OnPageChanged(int page) => OnPageChangedEnd();

    /// <summary>Puts the skin in use on the showcase stand, replacing the one there.</summary>
    private void SetTopCarRoot()
    {
        if (topCarParent!.ChildCount > 0)
            SceneObject.Destroy(topCarParent.GetChild(0).SceneObject);
        string id = User.CurrentRocketSkinId;
        GameResources.Instantiate("RocketSkin/" + id + "/" + id, topCarParent);
    }

    /// <summary>Pops in the detail panel of the sheet shown.</summary>
    private void ReflashPageMapUI()
    {
        var panel = pageMapUI.Root(currentPageIdx);
        if (panel == null)
            return;
        panel.SetActive(true);
        Tweens.KillTarget(panel.Transform);
        panel.Transform.LocalScale = new Vector3(0.001f);
        panel.Transform.ScaleTo(1f, 0.5f);
    }

    private void ShowKeys()
    {
        int keys = User.KeyCount;
        if (keys < 0)
        {
            Log.Info("key count less zero");
            keys = 0;
        }

        Image?[] slots = [pageMapUI.fourMapFirstKey, pageMapUI.fourMapSecondKey, pageMapUI.fourMapThreeKey];
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] != null)
                slots[i]!.Texture = i < keys ? pageMapUI.keyObtained : pageMapUI.keyUnObatin;
        }
    }

    private void SetOnePageCoinNumber()
    {
        // Every player owns the free skin "0", so n is at least 1; a damaged save that lost it still gets the first price.
        int n = Math.Min(OwnedCount(0), 9);
        onePageCostCoin = ApplicationModel.GarageOnePageUnLockCostNumList[Math.Max(n, 1) - 1];
        ShowPrice(onePageCostCoin, n < SheetSize(0), pageMapUI.onePageCoinText, pageMapUI.oneMapAllOwned, pageMapUI.oneMapObtainBtn, pageMapUI.oneMapObtainBtnMask);
    }

    private void SetTwoPageCoinNumber()
    {
        int owned = OwnedCount(1);
        twoPageCostCoin = ApplicationModel.GarageTwoPageUnLockCostNumList[Math.Min(owned, 8)];
        ShowPrice(twoPageCostCoin, owned < SheetSize(1), pageMapUI.twoPageCoinText, pageMapUI.twoMapAllOwned, pageMapUI.twoMapObtainBtn, pageMapUI.twoMapObtainBtnMask);
    }

    /// <summary>Localisation key of the buy button of a sheet whose skins are all owned.</summary>
    public const string AllOwnedKey = "garage_all_owned";

    // A sheet with skins left shows the next price, lit when the coins reach it; a complete sheet shows,
    // in place of the button, that its skins are all the player's.
    private static void ShowPrice(int price, bool anyLeft, Label? text, Label? allOwned, Button? button, Image? mask)
    {
        if (text != null)
            text.Text = price.ToString(CultureInfo.InvariantCulture);
        bool canBuy = User.CoinCount >= price && anyLeft;
        if (button != null)
        {
            button.Interactable = canBuy;
            button.SceneObject.SetActive(anyLeft);
        }

        if (mask != null)
            mask.Enabled = !canBuy;
        allOwned?.SceneObject.SetActive(!anyLeft);
    }

    private static List<string> SheetList(int sheet) => sheet == 0
        ? ApplicationModel.rocketSkinModel.costCoinObatinOneList
        : ApplicationModel.rocketSkinModel.costCoinObtainTwoList;

    private static int SheetSize(int sheet) => SheetList(sheet).Count;

    private static int OwnedCount(int sheet)
    {
        var owned = User.UnlockRocketList;
        int n = 0;
        foreach (string id in SheetList(sheet))
        {
            if (owned.Contains(id))
                n++;
        }

        return n;
    }
}
