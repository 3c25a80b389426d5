using System.Globalization;
using RocketRoute.Engine;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Resources;
using RocketRoute.Game.Board.Effects;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Board.Templates;

/// <summary>
/// Registers every object template of the game under its resource path: the level looks, the pieces of
/// both looks, every rocket skin in every colour, every target skin in every colour, the showcase models
/// and the crash burst. Registering again replaces the builders with the same ones. The editor's empty
/// boards are the editor's own (<c>EditorBoardTemplate.Register</c>).
/// </summary>
public static class GameTemplates
{
    /// <summary>
    /// Builds the board look <paramref name="look"/> once in an engine of its own and drops it: the meshes
    /// and baked models every later board of that look shares through the template caches are then made,
    /// and its code has run, before the first board needs them. For a worker while the game starts; the
    /// caches are safe from any thread.
    /// </summary>
    public static void WarmUp(LEVEL_SKIN look)
    {
        using var engine = new Runtime(new ScreenInfo(1, 1));
        Register(engine.Resources);
        _ = engine.Resources.Instantiate(ApplicationModel.LevelModePrefabPath(look));
    }

    public static void Register(ResourceStore store)
    {
        void Add(string path, Func<SceneObject> build) => store.RegisterTemplate(path, build);

        foreach (var look in new[] { LEVEL_SKIN.LAWN, LEVEL_SKIN.ROAD })
            Add(ApplicationModel.LevelModePrefabPath(look), () => LevelModeTemplate.Build(look));
        LawnPieces.Register(Add);
        RoadPieces.Register(Add);

        // The level editor's own rockets and targets, in the first skins, one per colour and look.
        foreach (var folder in new[] { GameConstModel.LAWN_PREFAB_BASE_PATH, GameConstModel.ROAD_PREFAB_BASE_PATH })
        {
            foreach (var colour in ColourMark.All)
            {
                Add(folder + "Rockets/" + colour, () => RocketTemplate.Build(0, colour));
                Add(folder + "Targets/" + colour, () => TargetTemplate.Build(0, colour));
            }
        }

        for (int skin = 0; skin < RocketSkinLook.Count; skin++)
        {
            int id = skin;
            string folder = GameConstModel.ROCKET_SKIN_PATH + Number(id) + "/";
            foreach (var colour in ColourMark.All)
                Add(folder + colour, () => RocketTemplate.Build(id, colour));
            Add(folder + Number(id), () => RocketTemplate.BuildShowcase(id));
        }

        for (int skin = 0; skin < TargetTemplate.SkinCount; skin++)
        {
            int id = skin;
            string folder = GameConstModel.TARGET_SKIN_PATH + Number(id) + "/";
            foreach (var colour in ColourMark.All)
                Add(folder + colour, () => TargetTemplate.Build(id, colour));
            Add(folder + Number(id), () => TargetTemplate.BuildShowcase(id));
        }

        Add(GameBalloonExplosionPool.TemplatePath, EffectTemplates.Explosion);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
