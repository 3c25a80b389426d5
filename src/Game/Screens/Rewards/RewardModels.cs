using RocketRoute.Engine.Core;
using RocketRoute.Engine.Resources;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>Puts skin models on the reward screens: only those screens' cameras see layer 18.</summary>
public static class RewardModels
{
    /// <summary>Destroys every child of <paramref name="parent"/>.</summary>
    public static void Clear(Transform? parent)
    {
        if (parent == null)
            return;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
            SceneObject.Destroy(parent.GetChild(i).SceneObject);
    }

    /// <summary>
    /// A copy of the model at <paramref name="path"/> under <paramref name="parent"/>, moved with all its
    /// descendants to the reward layer; null when the model is missing.
    /// </summary>
    public static SceneObject? Show(string path, Transform? parent)
    {
        // A missing model is reported by the store; the screen goes on without it.
        var model = GameResources.Instantiate(path, parent);
        if (model != null)
            SetLayer(model, GameConstModel.LAYER_REWARD_POP);
        return model;
    }

    public static void SetLayer(SceneObject root, int layer)
    {
        root.Layer = layer;
        foreach (var child in root.Transform.Children)
            SetLayer(child.SceneObject, layer);
    }
}
