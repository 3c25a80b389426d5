using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Board.Effects;

/// <summary>
/// The burst shown where a rocket hits something: flash, sparks, smoke and bits under <see cref="particleGo"/>.
/// Targets, obstacles and airplanes take bursts from the pool without giving them back, so each burst gives
/// itself back once its last particle has gone; the pool's head-only take then finds it free again.
/// </summary>
public sealed class GameBalloonExplosion : PoolObject
{
    public SceneObject? particleGo { get; set; }

    /// <summary>The effect of the thrown bits, which take the crashing rocket's colour; a setting.</summary>
    public ParticleEffect? bits;

    /// <summary>The bits' colour when no rocket's colour is given (a knocked piece's own burst); a setting.</summary>
    public Color bitsColor = Color.White;

    private readonly List<ParticleEffect> effects = [];
    private bool playing;

    /// <summary>The pool that made this burst and takes it back; set by the pool when it makes the burst.</summary>
    public GameObjectPool<GameBalloonExplosion>? Pool { get; set; }

    /// <summary>Shows the particles, the bits in <paramref name="paint"/> or their own colour; the taker has placed and activated the burst.</summary>
    public void Play(Color? paint = null)
    {
        if (particleGo == null)
            return;
        if (bits != null)
        {
            var colour = paint ?? bitsColor;
            bits.StartColor = colour;
            bits.EndColor = Color.Lerp(colour, Color.Black, 0.3f).WithAlpha(0f);
        }

        particleGo.SetActive(true);
        particleGo.GetComponentsInChildren(effects);
        foreach (var effect in effects)
        {
            effect.SetSeed(GameRandom.Range(0, int.MaxValue));
            effect.Play();
        }

        playing = true;
    }

    /// <summary>Hides the particles and gives the burst back to its pool.</summary>
    public void Destory()
    {
        playing = false;
        particleGo?.SetActive(false);
        if (Pool != null)
            Pool.Destory(this);
        else
            SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!playing)
            return;
        foreach (var effect in effects)
        {
            if (effect.IsAlive)
                return;
        }

        Destory();
    }

    protected override void OnDisabled() => playing = false;
}
