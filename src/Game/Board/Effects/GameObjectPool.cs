using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Board.Effects;

/// <summary>
/// A queue of reusable objects of one kind. A take looks at the head only: a free head moves to the back and
/// is handed out; a head still in use (or destroyed from outside) makes the pool grow by one new object at
/// the back instead of searching further. Given-back objects also go to the back. Objects are only ever
/// deactivated and reused, never destroyed by the pool. Main thread only.
/// </summary>
/// <typeparam name="T">The component on each pooled object's root.</typeparam>
public class GameObjectPool<T> : Component
    where T : PoolObject
{
    /// <summary>Parent of new and given-back objects; the pool's own transform when not set.</summary>
    public Transform? goParent { get; set; }

    /// <summary>Resource path of the template copied for each object; its root must carry a <typeparamref name="T"/>.</summary>
    public string? goPrafab { get; set; }

    /// <summary>Objects made when the pool is created; keep it at 1 or more.</summary>
    public int initCount { get; set; } = 5;

    public List<T> monoPoolList { get; set; } = [];

    /// <summary>
    /// Hands out an object, still inactive: the caller places, activates and starts it. Null only when the
    /// template cannot be built (logged).
    /// </summary>
    public T? GetGo()
    {
        T? go;
        if (monoPoolList.Count > 0 && !Exists(monoPoolList[0]))
        {
            monoPoolList.RemoveAt(0);
            go = Append();
        }
        else if (monoPoolList.Count == 0 || monoPoolList[0].SceneObject.ActiveSelf)
        {
            go = Append();
        }
        else
        {
            go = monoPoolList[0];
            monoPoolList.RemoveAt(0);
            monoPoolList.Add(go);
        }

        if (go != null)
            go.IsInPool = false;
        return go;
    }

    /// <summary>Makes one inactive object under <see cref="goParent"/>; the caller adds it to the list.</summary>
    public T? InstantiateGo()
    {
        if (goPrafab == null)
        {
            Log.Error($"{GetType().Name} on '{SceneObject.Path}' has no template to copy");
            return null;
        }

        var copy = SceneObject.Runtime.Resources.Instantiate(goPrafab, goParent);
        if (copy == null)
            return null;
        var mono = copy.GetComponent<T>();
        if (mono == null)
        {
            Log.Error($"template '{goPrafab}' has no {typeof(T).Name} on its root; {GetType().Name} cannot use it");
            SceneObject.Destroy(copy);
            return null;
        }

        copy.SetActive(false);
        mono.IsInPool = true;
        OnMade(mono);
        return mono;
    }

    /// <summary>Called for every object the pool makes, before it is handed out or queued.</summary>
    protected virtual void OnMade(T mono)
    {
    }

    /// <summary>Takes <paramref name="mono"/> back: inactive, under <see cref="goParent"/>, last in the queue.</summary>
    public virtual void Destory(T mono)
    {
        if (!Exists(mono))
            return;
        monoPoolList.Remove(mono);
        mono.SceneObject.SetActive(false);
        mono.Transform.SetParent(goParent, keepWorldPose: false);
        monoPoolList.Add(mono);
        mono.IsInPool = true;
    }

    protected override void OnCreated()
    {
        goParent ??= Transform;
        monoPoolList = new List<T>(Math.Max(initCount, 0));
        for (int i = 0; i < initCount; i++)
        {
            if (InstantiateGo() is { } mono)
                monoPoolList.Add(mono);
        }
    }

    private T? Append()
    {
        var go = InstantiateGo();
        if (go != null)
            monoPoolList.Add(go);
        return go;
    }
}
