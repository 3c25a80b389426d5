using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>The rounded slab a newly offered target skin stands on; it builds its mesh when it starts.</summary>
public sealed class ParkerRewardGround : Component
{
    public const float XSize = 4.5f;
    public const float YSize = 1f;
    public const float ZSize = 5.5f;
    public const float CornerRadius = 1f;
    public const int CornerSplitTime = 3;

    public CubeMeshController? meshController;
    public MeshRenderer? meshFilter;

    protected override void OnStart()
    {
        if (meshController == null || meshFilter == null)
            return;
        meshFilter.Mesh = meshController.GetMeshNormal(XSize, YSize, ZSize, CornerRadius, CornerSplitTime);
    }
}
