using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Timing;

namespace RocketRoute.Game.Board.Framing;

/// <summary>
/// Shakes the view of the camera beside it after a crash: for <see cref="setShakeTime"/> seconds the viewport
/// jumps about <see cref="shakeFps"/> times a second, then it is whole again. A crash enables the component
/// and sets <see cref="isshakeCamera"/>; a second crash during a shake does not make it longer.
/// </summary>
public sealed class ShakeCamera : Component
{
    public float shakeLevel { get; set; } = 3f;
    public float setShakeTime { get; set; } = 0.5f;
    public float shakeFps { get; set; } = 45f;
    public bool isshakeCamera { get; set; }

    private float fps;
    private float shakeTime;
    private float frameTime;
    private float shakeDelta;
    private Camera? selfCamera;

    /// <summary>Starts a shake, or lets the running one go on: what a crash does.</summary>
    public void Shake()
    {
        Enabled = true;
        isshakeCamera = true;
    }

    protected override void OnEnabled()
    {
        selfCamera = GetComponent<Camera>();
        shakeTime = setShakeTime;
        fps = shakeFps;
        frameTime = 0.03f;
        shakeDelta = 0.005f;
    }

    protected override void OnUpdate()
    {
        if (!isshakeCamera || shakeTime <= 0f)
            return;
        shakeTime -= Time.DeltaTime;
        if (shakeTime <= 0f)
        {
            Enabled = false;
            return;
        }

        frameTime += Time.DeltaTime;
        if (frameTime > 1f / fps)
        {
            frameTime = 0f;
            if (selfCamera != null)
            {
                float x = shakeDelta * ((shakeLevel * GameRandom.Value) - 1f);
                float y = shakeDelta * ((shakeLevel * GameRandom.Value) - 1f);
                selfCamera.Rect = new ViewportRect(x, y, 1f, 1f);
            }
        }
    }

    protected override void OnDisabled()
    {
        if (selfCamera != null)
            selfCamera.Rect = ViewportRect.Full;
        isshakeCamera = false;
    }
}
