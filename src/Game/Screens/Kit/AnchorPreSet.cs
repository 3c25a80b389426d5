namespace RocketRoute.Game.Screens.Kit;

/// <summary>Where an element adapted by <see cref="UIAutoFix"/> sits, which decides how it moves.</summary>
public enum AnchorPreSet
{
    MIDDLE = 0,
    TOP = 1,
    BUTTOM = 2,
}
