using System.Collections;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Board.Effects;

/// <summary>
/// A general pool of plain scene objects: an inactive object is free, an active one is in use. It fills
/// three frames after it first runs; a take walks the list for a free object and, when allowed, grows.
/// Main thread only.
/// </summary>
public class ObjectPool : Component
{
    /// <summary>Resource path of the template copied for each object.</summary>
    public string? pooledObject { get; set; }
    public Transform? parentTransform { get; set; }
    public int pooledAmount { get; set; } = 10;
    public bool willGrow { get; set; } = true;
    public InitType initType { get; set; }

    public List<SceneObject> pooledObjectLst { get; set; } = [];

    /// <summary>True once the start-up objects exist.</summary>
    public bool inited { get; set; }

    /// <summary>A free object, still inactive (the caller activates it), or null when all are in use and the pool may not grow.</summary>
    public virtual SceneObject? GetPooledObject()
    {
        foreach (var obj in pooledObjectLst)
        {
            if (Exists(obj) && !obj.ActiveSelf)
                return obj;
        }

        if (!willGrow)
            return null;
        var more = initOneMore();
        if (more == null)
            return null;
        more.SetActive(false);
        pooledObjectLst.Add(more);
        return more;
    }

    protected override void OnStart() => StartSequence(StartInit());

    /// <summary>The start-up sequence: three frames later, the start-up objects, then <see cref="inited"/>.</summary>
    protected virtual IEnumerator StartInit()
    {
        for (int i = 0; i < 3; i++)
            yield return null;
        for (int i = 0; i < pooledAmount; i++)
        {
            var obj = initOneMore();
            if (obj == null)
                continue;
            obj.SetActive(false);
            pooledObjectLst.Add(obj);
        }

        inited = true;
    }

    private SceneObject? initOneMore()
    {
        Transform? parent;
        switch (initType)
        {
            case InitType.Root:
                parent = null;
                break;
            case InitType.Sibling:
                parent = Transform.Parent;
                break;
            case InitType.Child:
                parent = Transform;
                break;
            case InitType.Custom when parentTransform != null:
                parent = parentTransform;
                break;
            case InitType.Custom:
                Log.Error("missing parenttransform within custom init type !!!");
                return null;
            default:
                Log.Error("whatttttttt !!!");
                return null;
        }

        if (pooledObject == null)
        {
            Log.Error($"ObjectPool on '{SceneObject.Path}' has no template to copy");
            return null;
        }

        return SceneObject.Runtime.Resources.Instantiate(pooledObject, parent);
    }
}
