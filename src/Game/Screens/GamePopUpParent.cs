using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;

namespace RocketRoute.Game.Screens;

/// <summary>
/// Base of the animated popups. Opening plays the state "open" and shows the content; closing plays
/// "close" and leaves the content shown until that clip's end event calls <see cref="CloseAnimationComplete"/>.
/// The clips of every popup end in the events <see cref="OpenClipEndEvent"/> and <see cref="CloseClipEndEvent"/>;
/// nothing else calls the two completion hooks. Overrides of the hooks call the base first.
/// </summary>
public class GamePopUpParent : Component
{
    public const string OpenState = "open";
    public const string CloseState = "close";
    public const string OpenClipEndEvent = nameof(OpenAnimationComplete);
    public const string CloseClipEndEvent = nameof(CloseAnimationComplete);

    /// <summary>The popup's animator, on this object; set by the scene builder.</summary>
    protected internal Animator? _animator;

    /// <summary>The object holding the popup's visible part; set by the scene builder.</summary>
    protected internal SceneObject? content;

    /// <summary>Whether the content is shown (opening, open or closing).</summary>
    public bool IsShown => content is { ActiveSelf: true };

    /// <summary>Plays "open" from its start and shows the content; does nothing while the content is shown.</summary>
    public virtual void Open()
    {
        if (content == null || content.ActiveSelf)
            return;
        _animator?.Play(OpenState);
        content.SetActive(true);
    }

    /// <summary>Plays "close" from its start; the content goes when the clip ends.</summary>
    public virtual void Close() => _animator?.Play(CloseState);

    /// <summary>End event of "open"; nothing in the base.</summary>
    public virtual void OpenAnimationComplete()
    {
    }

    /// <summary>End event of "close": hides the content.</summary>
    public virtual void CloseAnimationComplete() => content?.SetActive(false);
}
