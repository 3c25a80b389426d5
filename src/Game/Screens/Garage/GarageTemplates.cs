using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Resources;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Screens.Garage;

/// <summary>Templates the garage places at run time.</summary>
public static class GarageTemplates
{
    /// <summary>The holder an owned skin's button gets; its first child, "Model", receives the skin model.</summary>
    public const string RocketRoot = "Garage/RocketRoot";

    /// <summary>A skin model's height at scale 1, nose to nozzle, in world units.</summary>
    public const float SkinModelHeight = 2.4f;

    /// <summary>How a skin model stands on a button or the stand: nose up, turned a little towards the viewer.</summary>
    public static readonly Vector3 ModelPose = new(-75f, 30f, 0f);

    public static void Register(ResourceStore store)
    {
        if (!store.HasTemplate(RocketRoot))
            store.RegisterTemplate(RocketRoot, BuildRocketRoot);
    }

    private static SceneObject BuildRocketRoot()
    {
        var holder = new SceneObject("RocketRoot") { Layer = GameConstModel.LAYER_REWARD_POP };
        var anchor = holder.AddComponent<InterfaceModelAnchor>();
        anchor.ModelHeight = SkinModelHeight;
        anchor.Fill = 0.78f;
        var model = new SceneObject("Model", holder.Transform) { Layer = GameConstModel.LAYER_REWARD_POP };
        model.Transform.LocalEulerAngles = ModelPose;
        return holder;
    }
}
