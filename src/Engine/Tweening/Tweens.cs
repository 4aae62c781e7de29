/*
 * Gives static access to tweening by forwarding each call, with its arguments unchanged, to the
 * tween engine of the world that is current at that moment; no state is held here, so the same
 * call can reach different engines over time.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>The tweens of the current world (<see cref="Loop.World.Current"/>).</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on every call: an engine kept in a field would go on serving the old world after
    /// World.Current changes.
    /// </summary>
    private static TweenEngine Engine => Loop.World.Current.Tweens;

    public static void SetCapacity(int tweens, int sequences) => Engine.SetCapacity(tweens, sequences);

    public static Sequence Sequence() => Engine.Sequence();

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Engine.To(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Engine.To(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Engine.To(getter, setter, end, duration);

    public static int Kill(object target, bool complete = false) => Engine.Kill(target, complete);

    public static int Complete(object target) => Engine.Complete(target);

    public static int Pause(object target) => Engine.Pause(target);

    public static int Play(object target) => Engine.Play(target);

    public static int Rewind(object target) => Engine.Rewind(target);

    public static int Restart(object target) => Engine.Restart(target);

    public static bool IsTweening(object target) => Engine.IsTweening(target);

    public static void KillAll(bool complete = false) => Engine.KillAll(complete);
}
