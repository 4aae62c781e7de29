/*
 * Builds the win card in the state MenuWin expects before its show sequence. Build puts an empty
 * star place and a lit star at the same spot, adds hidden sparkles, the score and two buttons, and
 * stores what changes in the popup's fields. Star gives the lit star its two animator states;
 * MenuWin activates the star to show it and later plays the idle state by the name both classes
 * share.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;
using Engine.Tweening;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>The win card's template: three star places, sparkles, the score, and the replay and continue buttons.</summary>
public static class MenuWinTemplate
{
    public const string ShowState = "star-show";

    public static void Register() => ObjectTemplates.Register(PopupPath.Of<MenuWin>(), Build);

    /// <summary>A lit star that pops in with a turn ("star-show") and then breathes ("star-idle").</summary>
    public static GameObject Star(Transform parent, string name, Vector2 centre, float size)
    {
        var star = UiBuilder.Image(name, parent, LookSprite.Star, centre, new Vector2(size, size)).GameObject;
        var animator = star.AddComponent<Animator>();
        // Unscaled time keeps the star moving when game time is paused, in step with the card's
        // own animation and the realtime waits in MenuWin.
        animator.UnscaledTime = true;
        // The star shrinks from 2.2 to 0.85 by 0.3 s and settles at 1 by 0.45 s, while it turns
        // from -40 to 0 degrees and is opaque by 0.15 s. The clip therefore lasts 0.45 s, the
        // length MenuWin waits for.
        animator.AddState(ShowState, new AnimationClip(ShowState)
            .Add(new ScaleTrack(string.Empty, new Keyframe<Vector3>(0f, new Vector3(2.2f, 2.2f, 1f)), new Keyframe<Vector3>(0.3f, new Vector3(0.85f, 0.85f, 1f), Ease.InQuad), new Keyframe<Vector3>(0.45f, Vector3.One, Ease.OutBack)))
            .Add(new RotationTrack(string.Empty, new Keyframe<float>(0f, -40f), new Keyframe<float>(0.3f, 0f, Ease.OutQuad)))
            .Add(new AlphaTrack(string.Empty, new Keyframe<float>(0f, 0f), new Keyframe<float>(0.15f, 1f))));
        // The loop starts and ends at scale 1, so it repeats without a jump every 1.6 s. The
        // single rotation key holds the angle at 0.
        animator.AddState(MenuWin.IdleState, new AnimationClip(MenuWin.IdleState) { Loop = true, Ambient = true }
            .Add(new ScaleTrack(string.Empty, new Keyframe<Vector3>(0f, Vector3.One), new Keyframe<Vector3>(0.8f, new Vector3(1.08f, 1.08f, 1f), Ease.InOutSine), new Keyframe<Vector3>(1.6f, Vector3.One, Ease.InOutSine)))
            .Add(new RotationTrack(string.Empty, new Keyframe<float>(0f, 0f))));
        animator.DefaultState = ShowState;
        return star;
    }

    private static GameObject Build()
    {
        var (root, popup, window) = PopupTemplates.Dialog<MenuWin>("Level complete!", new Vector2(900f, 1000f));
        UiBuilder.Image("Glow", window, LookSprite.Glow, new Vector2(0f, 300f), new Vector2(700f, 320f)).Color = LookPalette.GoldLight.WithAlpha(0.7f);
        for (var i = 0; i < 3; i++)
        {
            var big = i == 1;
            var centre = new Vector2((i - 1) * 210f, big ? 320f : 280f);
            var size = big ? 210f : 170f;
            UiBuilder.Image($"Star place {i}", window, LookSprite.StarEmpty, centre, new Vector2(size, size));
            // The lit star covers its empty place exactly and is added after it. The loop count
            // has to fit the three slots of MenuWin.stars; OnEnable hides the stars until they are
            // earned.
            popup.stars[i] = Star(window, $"Star {i}", centre, size);
        }

        var glitters = new List<GameObject?>();
        // The tuples hold x, y and size. Their order is also the order of appearance, as MenuWin
        // switches the sparkles on one by one, 0.3 s apart, so four take 1.2 s.
        foreach (var (x, y, s) in new[] { (-360f, 380f, 70f), (330f, 410f, 56f), (-120f, 470f, 48f), (150f, 170f, 60f) })
        {
            var sparkle = UiBuilder.Image("Glitter", window, LookSprite.Spark, new Vector2(x, y), new Vector2(s, s));
            sparkle.Color = LookPalette.Gold;
            var glitter = sparkle.GameObject;
            var twinkle = glitter.AddComponent<Animator>();
            twinkle.UnscaledTime = true;
            twinkle.AddState("twinkle", new AnimationClip("twinkle") { Loop = true, Ambient = true }
                .Add(new ScaleTrack(string.Empty, new Keyframe<Vector3>(0f, new Vector3(0.4f, 0.4f, 1f)), new Keyframe<Vector3>(0.5f, new Vector3(1.2f, 1.2f, 1f), Ease.OutQuad), new Keyframe<Vector3>(1f, new Vector3(0.4f, 0.4f, 1f), Ease.InQuad)))
                .Add(new RotationTrack(string.Empty, new Keyframe<float>(0f, 0f), new Keyframe<float>(1f, 90f))));
            // Hidden here because MenuWin.OnEnable resets the stars but not the glitters.
            glitter.SetActive(false);
            glitters.Add(glitter);
        }

        popup.glitters = [.. glitters];
        UiBuilder.Image("Score plate", window, LookSprite.PanelDark, new Vector2(0f, 40f), new Vector2(560f, 200f), sliced: true);
        UiBuilder.Label("Score caption", window, "Score", new Vector2(0f, 92f), 42f, new Color(1f, 1f, 1f, 0.85f));
        popup.scoreText = UiBuilder.Label("Score", window, "0", new Vector2(0f, 14f), 90f, LookPalette.GoldLight);
        // Neither button gets a handler here; MenuWin.OnEnable binds Replay to RestartLevel and
        // Continue to GoMap.
        popup.restart = UiBuilder.Button("Replay", window, KitColour.Blue, "Replay", new Vector2(-200f, -290f), new Vector2(340f, 170f));
        popup.play = UiBuilder.Button("Continue", window, KitColour.Green, "Continue", new Vector2(200f, -290f), new Vector2(380f, 170f));
        return root;
    }
}
