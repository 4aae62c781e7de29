/*
 * Reacts to each report of destroyed balls by picking a cheer whose range contains the count and
 * showing it from a pooled template. A countdown run by Update blocks further cheers until it
 * reaches zero.
 */
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Templates;

namespace Popwright;

/// <summary>Shows a cheer ("Great!") after a big destruction, at most once per cooldown.</summary>
public class CheersManager : Behaviour
{
    /// <summary>
    /// Seconds left before another cheer is allowed, not a time stamp; it keeps falling below zero
    /// while nothing is cheered.
    /// </summary>
    public float lastCheersTime;
    public int cheersCooldown = 10;

    /// <summary>Where the cheer texts appear; the manager's own object when unset.</summary>
    public Transform? container;

    private readonly List<PopupTextElement> order = [];

    public void ShowCheers(int countToDestroy)
    {
        if (lastCheersTime > 0f)
        {
            return;
        }

        // Set before the search, so a count that fits no element starts the cooldown too.
        lastCheersTime = cheersCooldown;
        order.Clear();
        // Shuffles a copy, leaving the settings' order alone; where ranges overlap, chance decides
        // which matching element comes first.
        order.AddRange(LevelUtils.Settings.popupTextElements);
        DisplayRandom.Generator.Shuffle(order);
        foreach (var element in order)
        {
            if (element.MinValue <= countToDestroy && countToDestroy <= element.MaxValue)
            {
                Show(element);
                return;
            }
        }
    }

    protected override void OnEnable() => EventManager.GetEvent(GameEvents.BallsDestroyed).Subscribe(ShowCheers);

    protected override void OnDisable() => EventManager.GetEvent(GameEvents.BallsDestroyed).Unsubscribe(ShowCheers);

    protected override void Update() => lastCheersTime -= Time.DeltaTime;

    private void Show(PopupTextElement element)
    {
        var template = ObjectTemplates.Find(element.popupTextPrefab);
        if (template is null)
        {
            Log.Error($"CheersManager: no cheer template '{element.popupTextPrefab}'; \"{element.text}\" is not shown.");
            return;
        }

        var cheer = PoolObject.GetObject(template);
        cheer.Transform.SetParent(container ?? Transform, worldPositionStays: false);
        cheer.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (cheer.GetComponent<ScoreAnim>() is { } anim)
        {
            anim.StartAnim(element.text);
        }
    }
}
