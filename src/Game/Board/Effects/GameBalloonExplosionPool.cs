
namespace RocketRoute.Game.Board.Effects;

/// <summary>The pool of crash bursts, held by the level flow controller.</summary>
public sealed class GameBalloonExplosionPool : GameObjectPool<GameBalloonExplosion>
{
    public const string TemplatePath = "Effects/GameBalloonExplosion";

    public GameBalloonExplosionPool() => goPrafab = TemplatePath;

    public override void Destory(GameBalloonExplosion mono) => base.Destory(mono);

    protected override void OnMade(GameBalloonExplosion mono) => mono.Pool = this;
}
