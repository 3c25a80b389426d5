/*
 * Keeps one garage slot in step with the skins the player owns. The sheet calls Init whenever the
 * garage opens, which reads the user data and gives the slot one of three looks: locked, owned, or
 * owned and in use. From then on the select and unlock events of GameEventManager change the look.
 * Each slot compares the event's id with its own skinId, so slots need no references to one
 * another.
 */
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Resources;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Screens.Garage;

/// <summary>
/// One skin slot of a garage sheet: an owned skin shows its model and can be selected; a locked one shows a
/// lock; the roulette lights it with <see cref="flash"/>.
/// </summary>
public sealed class GarageCarBtnController : Component
{
    public int carGrade;
    public Button? carButton;
    public SceneObject? unlockGo;
    public SceneObject? background;
    public SceneObject? lockGo;
    public SceneObject? selectGo;
    public Image? flash;
    public SceneObject? rocket;
    /// <summary>
    /// Also read by GaragePageController.GetLockRocket, which takes slots where this is false as
    /// roulette candidates, empty ones included.
    /// </summary>
    public bool unLock;
    public bool enableClick;
    public bool isSelected;
    public string skinId = ApplicationModel.NONE;

    /// <summary>Resource path of the holder placed on an owned skin's button; its first child receives the model.</summary>
    public string? carPrefab;

    /// <summary>
    /// Subscribed only while enabled; changes missed in between are picked up by the next Init,
    /// which reads the user data afresh.
    /// </summary>
    protected override void OnEnabled()
    {
        GameEventManager.OnGarageSelectCarSkinEvent += OnGarageSelectCarSkinEvent;
        GameEventManager.OnGarageUnlockSkinEvent += OnGarageUnlockSkinEvent;
    }

    protected override void OnDisabled()
    {
        GameEventManager.OnGarageSelectCarSkinEvent -= OnGarageSelectCarSkinEvent;
        GameEventManager.OnGarageUnlockSkinEvent -= OnGarageUnlockSkinEvent;
    }

    public void Init(string skinId, string carPrefab)
    {
        this.skinId = skinId;
        this.carPrefab = carPrefab;
        bool owned = ApplicationModel.userData.UnlockRocketList.Contains(skinId);
        // Init runs again on each opening, so the null check keeps a second model from being
        // stacked on the first.
        if (rocket == null && owned)
            CreateRocket();

        if (owned)
        {
            enableClick = true;
            if (skinId == ApplicationModel.userData.CurrentRocketSkinId)
                ShowSelected();
            else
                ShowUnselected();
            unLock = true;
            SetActive(lockGo, false);
        }
        else
        {
            isSelected = false;
            unLock = false;
            enableClick = false;
            SetActive(lockGo, true);
            SetActive(background, true);
            SetActive(unlockGo, false);
            SetActive(selectGo, false);
        }

        SetFlash(false);
    }

    public void OnButtonClick()
    {
        // Choosing the skin already in use stops here, so the showcase animation isn't replayed
        // for it.
        if (!unLock || !enableClick || isSelected)
            return;
        ApplicationModel.SetUserCurrentRocketSkinId(skinId);
        GameAudioManager.Instance?.PlayButton();
        GameEventManager.SendOnGarageSelectCarSkinController(skinId);
    }

    /// <summary>Lights or darkens the roulette's highlight on this slot.</summary>
    public void SetFlash(bool on)
    {
        if (flash != null)
            flash.Enabled = on;
    }

    private void OnGarageSelectCarSkinEvent(string id)
    {
        Log.Debug("刷新车辆");
        if (id == skinId)
            ShowSelected();
        else if (isSelected)
            ShowUnselected();
    }

    private void OnGarageUnlockSkinEvent(string id)
    {
        // A bought skin is put in use at once, so the slot selected until now must give up its
        // mark.
        if (id != skinId)
        {
            if (isSelected)
                ShowUnselected();
            return;
        }

        unLock = true;
        enableClick = true;
        if (rocket == null)
            CreateRocket();
        ShowSelected();
        SetActive(lockGo, false);
        // The roulette leaves its last pick lit, and this darkens it once the purchase is done.
        SetFlash(false);
    }

    private void ShowSelected()
    {
        isSelected = true;
        SetActive(selectGo, true);
        SetActive(unlockGo, false);
        SetActive(background, false);
    }

    /// <summary>
    /// For owned slots only: Init's locked branch hides both selectGo and unlockGo instead.
    /// </summary>
    private void ShowUnselected()
    {
        isSelected = false;
        SetActive(selectGo, false);
        SetActive(unlockGo, true);
        SetActive(background, true);
    }

    private void CreateRocket()
    {
        if (carPrefab == null)
            return;
        rocket = GameResources.Instantiate(carPrefab, Transform);
        if (rocket == null)
            return;
        // The id names both folder and model: skin "3" gives "RocketSkin/3/3".
        string path = "RocketSkin/" + skinId + "/" + skinId;
        Log.Debug("garage model: " + path);
        // A holder without children takes the model directly.
        var slot = rocket.Transform.ChildCount > 0 ? rocket.Transform.GetChild(0) : rocket.Transform;
        GameResources.Instantiate(path, slot);
    }

    private static void SetActive(SceneObject? target, bool active) => target?.SetActive(active);
}
