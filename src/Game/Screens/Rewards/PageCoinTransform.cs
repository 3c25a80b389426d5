using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>Where a coin flight ends: the counter's coin icon, the screen position the coins fly to, and the counter's text.</summary>
public sealed class PageCoinTransform
{
    public Transform? coinTransform;

    /// <summary>Screen pixels (origin bottom-left).</summary>
    public Vector3 coinPosition;

    public Label? coinNumText;

    public PageCoinTransform(Transform? coinTransform, Vector3 coinPosition, Label? coinNumText)
    {
        this.coinTransform = coinTransform;
        this.coinPosition = coinPosition;
        this.coinNumText = coinNumText;
    }
}
