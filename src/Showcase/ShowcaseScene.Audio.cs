/*
 * Builds three child audio sources that share one clip and hands them to a component, which plays
 * them in rotation, one per left mouse press.
 */
using RocketRoute.Engine.Audio;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;

namespace RocketRoute.Showcase;

public static partial class ShowcaseScene
{
    /// <summary>A click anywhere plays the button pop; quick clicks overlap rather than cut each other off.</summary>
    static partial void AddAudio(SceneObject root)
    {
        var speaker = new SceneObject("ClickSound", root.Transform);
        var sources = new AudioSource[3];
        for (int i = 0; i < sources.Length; i++)
        {
            sources[i] = new SceneObject($"Voice{i}", speaker.Transform).AddComponent<AudioSource>();
            sources[i].Clip = ShowcaseSound.Click;
        }

        speaker.AddComponent<ClickSound>().Sources = sources;
    }

    private sealed class ClickSound : Component
    {
        private int next;

        public AudioSource[] Sources { get; set; } = [];

        protected override void OnUpdate()
        {
            // The empty check covers the default array and also keeps the modulo below from
            // dividing by zero.
            if (Sources.Length == 0 || !GameInput.GetMouseButtonDown(MouseButton.Left))
                return;
            Sources[next].Play();
            // With three sources the index runs 0, 1, 2, 0, so a fourth click reuses the first
            // source.
            next = (next + 1) % Sources.Length;
        }
    }
}
