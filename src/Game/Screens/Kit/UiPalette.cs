using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>The interface's colours: bright faces over darker lips, navy ink for outlines and text on light panels.</summary>
public static class UiPalette
{
    /// <summary>Outlines of light text and drawn pictures, and text on white panels.</summary>
    public static readonly Color Ink = Color.FromHex("#1D3461");

    public static readonly Color Coin = Color.FromHex("#FFC93C");
    public static readonly Color CoinDark = Color.FromHex("#E08A00");
    public static readonly Color CoinLight = Color.FromHex("#FFF0A8");

    public static readonly Color UndoFace = Color.FromHex("#FF9F1C");
    public static readonly Color UndoLip = Color.FromHex("#D4700A");

    public static readonly Color SkipFace = Color.FromHex("#39B54A");
    public static readonly Color SkipLip = Color.FromHex("#23853A");

    public static readonly Color BlueFace = Color.FromHex("#3FA2F7");
    public static readonly Color BlueLip = Color.FromHex("#1F6FC0");

    public static readonly Color PurpleFace = Color.FromHex("#9B6CF6");
    public static readonly Color PurpleLip = Color.FromHex("#6A43C4");

    public static readonly Color RedFace = Color.FromHex("#FF5A5F");
    public static readonly Color RedLip = Color.FromHex("#C93A40");

    public static readonly Color PanelFace = Color.FromHex("#FFFFFF");
    public static readonly Color PanelLip = Color.FromHex("#BFD0EA");
    public static readonly Color PanelInset = Color.FromHex("#EAF1FB");

    /// <summary>Dark see-through pills that hold counters over the board.</summary>
    public static readonly Color Pill = new(0.06f, 0.14f, 0.32f, 0.55f);

    /// <summary>The dimming behind a popup.</summary>
    public static readonly Color Dim = new(0.02f, 0.05f, 0.14f, 1f);

    public static readonly Color SwitchOff = Color.FromHex("#C6CFDC");
    public static readonly Color SwitchOn = Color.FromHex("#4CD964");
}
