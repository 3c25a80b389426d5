namespace RocketRoute.Game.Model;

/// <summary>
/// Whether this run offers the testers' controls (the command line's --test-controls): the skip button
/// that passes a level without a video, and the debug overlays shown from the start. Set before the
/// first scene is built; read when a scene is built.
/// </summary>
public static class TestControls
{
    public static bool Enabled
    {
        get => GameContext.CurrentOrNull?.Find<Switch>()?.On ?? false;
        set => GameContext.Current.Get<Switch>().On = value;
    }

    /// <summary>The switch of one game context.</summary>
    private sealed class Switch
    {
        public bool On { get; set; }
    }
}
