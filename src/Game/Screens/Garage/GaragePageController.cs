using System.Collections;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Screens.Garage;

/// <summary>One sheet of nine skin buttons in the garage, and the roulette that picks a locked skin of it to buy.</summary>
public sealed class GaragePageController : Component
{
    public const int SlotCount = 9;

    /// <summary>Flashes of the roulette before it settles.</summary>
    private const int RouletteFlashes = 9;

    public List<GarageCarBtnController> btnList = [];
    public int pageIdx;
    public bool isInit;

    private GarageCarBtnController? highlighted;

    /// <summary>Fills the nine slots from <paramref name="rocketList"/>; slots past its end stay empty ("-1").</summary>
    public void Init(string rocketRootPrefab, IReadOnlyList<string> rocketList)
    {
        for (int i = 0; i < SlotCount && i < btnList.Count; i++)
            btnList[i].Init(i < rocketList.Count ? rocketList[i] : ApplicationModel.NONE, rocketRootPrefab);
        isInit = true;
    }

    /// <summary>
    /// Picks a locked skin of this sheet and reports it as (isEmpty, skinId): at once when a single slot is
    /// locked, otherwise after a roulette of flashes over the locked slots. (true, "-1") when no locked slot
    /// holds a real skin.
    /// </summary>
    public void GetLockRocket(Action<bool, string> callBack)
    {
        var lockList = new List<GarageCarBtnController>();
        foreach (var button in btnList)
        {
            if (!button.unLock)
                lockList.Add(button);
        }

        var lockAndExistSkinList = lockList.FindAll(b => ApplicationModel.ROCKETSKINLIST.Contains(b.skinId));
        if (lockAndExistSkinList.Count == 0)
        {
            callBack(true, ApplicationModel.NONE);
            return;
        }

        if (lockList.Count == 1)
        {
            callBack(false, lockList[0].skinId);
            return;
        }

        StartSequence(RandomRocketSkin(lockList, lockAndExistSkinList, callBack));
    }

    // Each draw stops one short of its list, so the last candidate only comes up once it is the only one:
    // the flashes wander over the empty slots too, but the result is always a real skin.
    private IEnumerator RandomRocketSkin(List<GarageCarBtnController> lockList, List<GarageCarBtnController> lockAndExistSkinList, Action<bool, string> callBack)
    {
        var listNew = new List<GarageCarBtnController>();
        int c = RouletteFlashes;
        while (c > 0)
        {
            int i = GameRandom.Range(0, Math.Max(1, lockList.Count - 1));
            var button = lockList[i];
            Highlight(button);
            lockList.RemoveAt(i);
            listNew.Add(button);
            if (lockList.Count == 0)
            {
                lockList.AddRange(listNew);
                listNew.Clear();
            }

            c--;
            GameAudioManager.Instance?.PlaySkinUnlockSelect();
            yield return Wait.Seconds(c / 10f * 0.5f);
        }

        int j = GameRandom.Range(0, Math.Max(1, lockAndExistSkinList.Count - 1));
        var chosen = lockAndExistSkinList[j];
        Highlight(chosen);
        GameAudioManager.Instance?.PlaySkinUnlockSelect();
        yield return null;
        callBack(false, chosen.skinId);
    }

    private void Highlight(GarageCarBtnController button)
    {
        highlighted?.SetFlash(false);
        button.SetFlash(true);
        highlighted = button;
    }
}
