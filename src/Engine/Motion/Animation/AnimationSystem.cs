using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Motion.Animation;

/// <summary>
/// Moves every enabled <see cref="Animator"/> and <see cref="AnimationPlayer"/> on by the scaled frame time,
/// after the components' frame hooks and after the tweens, so a clip wins over a tween on the same property.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<IClipDriver?> drivers = new(64);
    private int holes;

    public override int Order => 10;

    /// <summary>Animators and animation holders being moved on each frame.</summary>
    public int Count => drivers.Count - holes;

    internal void Add(IClipDriver driver)
    {
        if (!drivers.Contains(driver))
            drivers.Add(driver);
    }

    internal void Remove(IClipDriver driver)
    {
        int index = drivers.IndexOf(driver);
        if (index < 0)
            return;
        drivers[index] = null;
        holes++;
    }

    protected override void Update()
    {
        float seconds = Runtime.Clock.FrameDelta;
        // Animators enabled by an end event during this loop start moving next frame.
        int count = drivers.Count;
        for (int i = 0; i < count; i++)
        {
            var driver = drivers[i];
            if (driver == null)
                continue;
            try
            {
                driver.Advance(seconds);
            }
            catch (Exception e)
            {
                Log.Error($"{driver}: animation failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }

        if (holes > 0)
        {
            drivers.RemoveAll(static d => d == null);
            holes = 0;
        }
    }
}
