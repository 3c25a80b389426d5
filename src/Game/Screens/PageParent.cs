using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Screens;

/// <summary>Base of the full-screen pages: shown and hidden at once, without animation.</summary>
public class PageParent : Component
{
    /// <summary>The object holding the page's visible part; set by the scene builder.</summary>
    protected internal SceneObject? content;

    /// <summary>Deactivates the content, then calls <paramref name="OnHideCompleteCallBack"/> at once when there is one.</summary>
    public virtual void Hide(Action? OnHideCompleteCallBack)
    {
        content?.SetActive(false);
        OnHideCompleteCallBack?.Invoke();
    }

    /// <summary>Activates the content.</summary>
    public virtual void Show() => content?.SetActive(true);
}
