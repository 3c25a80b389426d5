using RocketRoute.Engine;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Audio;

/// <summary>
/// The device's vibration facility. The desktop has no vibration motor, so a request is only written
/// down, with the engine's frame and scene time; tests and tools read <see cref="Requests"/>. Callers
/// go through the audio service's haptic entry point, which applies the player's vibration switch.
/// </summary>
public static class Haptics
{
    // The running engine's pulses. Sized once, so that recording a pulse while drawing never grows the list.
    private static List<HapticRequest> Kept => GameContext.Current.Get<Pulses>().Requests;

    /// <summary>Most requests kept; older ones are dropped so a long session cannot grow the list without end.</summary>
    public const int MaxKept = 1024;

    /// <summary>A copy of the requests since start or the last <see cref="Clear"/>, oldest first.</summary>
    public static IReadOnlyList<HapticRequest> Requests
    {
        get
        {
            return Kept.ToArray();
        }
    }

    /// <summary>Plays the preset <paramref name="type"/>; on the desktop, records it.</summary>
    public static void Play(HapticType type)
    {
        var clock = Runtime.Current?.Clock;
        var request = new HapticRequest(type, clock?.FrameCount ?? 0, clock?.SinceSceneLoad ?? 0f);
        var requests = Kept;
        if (requests.Count == MaxKept)
            requests.RemoveAt(0);
        requests.Add(request);
    }

    public static void Clear()
    {
        Kept.Clear();
    }

    /// <summary>The pulses of one game context.</summary>
    private sealed class Pulses
    {
        public List<HapticRequest> Requests { get; } = new(MaxKept);
    }
}
