namespace RocketRoute.Game.Screens;

/// <summary>Kinds of full-screen page. Nothing branches on it; it names what a page is for.</summary>
public enum PAGE_TYPE
{
    LEVEL = 0,
    GAME = 1,
    HOME = 2,
    FINISH = 3,
}
