/*
 * Assembles the thrower as a tree of images and gives it an animator whose clips move those
 * images. Build creates the nodes, has AddStates fill the animator, then hands that animator to
 * the controller, which drives it through triggers, the warning flag and direct Play calls. The
 * clips find parts by path, such as "Body/Left arm", so a node renamed in Build must be renamed in
 * the tracks too. Pose, Arms and Sparkle supply the track groups that several clips share. Since
 * clips replace one another on the same nodes, each also has to undo what others may have left
 * behind.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Builds the thrower: a round sea-green buddy in interface images with two arms, and an animator that idles with a
/// gentle bob, swings its arm on "Throw", jumps with both arms up and laughing eyes after a good shot ("Cheer"),
/// sags and shakes its head after a miss ("Sigh"), frowns and sweats while "Warning" holds, dances with sparkles
/// once the level is won and slumps, grey and in tears, when it is lost.
/// </summary>
public static class CharacterFigure
{
    public const string IdleState = "Idle";
    public const string ThrowState = "Throw";
    public const string WorriedState = "Worried";
    public const string CheerState = "Cheer";
    public const string SighState = "Sigh";
    public const string WonState = "Won";
    public const string LostState = "Lost";

    /// <summary>The arms at rest: raised a little, each to its own side.</summary>
    private const float ArmRest = 35f;

    /// <summary>
    /// The torso's tint while the level is lost; the other clips set the torso back to white.
    /// </summary>
    private static readonly Color Grey = new(0.62f, 0.68f, 0.74f, 1f);

    /// <summary>
    /// Creates the figure under the parent and returns its controller, with the animator already
    /// assigned and the root active.
    /// </summary>
    public static CharacterAnimationController Build(Transform parent, Vector2 centre, float size = 260f)
    {
        var root = UiBuilder.Node("Character", parent, centre, new Vector2(size, size));
        // The root stays inactive until the parts, the states and the controller's animator are
        // all in place; the last step before returning switches it on.
        root.GameObject.SetActive(false);
        // Part sizes and offsets are written for a figure 240 units wide and scaled by this
        // factor. At the default size of 260 it is about 1.083, so an arm of 48 by 120 becomes 52
        // by 130.
        var s = size / 240f;
        var body = UiBuilder.Node("Body", root, Vector2.Zero, new Vector2(size, size));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The right arm is called just "Arm" and the left one "Left arm"; the rotation tracks
            // address them by these names, and the throw turns only "Body/Arm".
            var arm = UiBuilder.Image(side < 0f ? "Left arm" : "Arm", body, null, new Vector2(side * 100f * s, -10f * s), new Vector2(48f * s, 120f * s));
            arm.Sprite = HudArt.Get("char_arm");
            // A pivot near one end makes the arm swing from its shoulder instead of spinning about
            // its middle.
            arm.RectTransform.Pivot = new Vector2(0.5f, 0.1f);
            // Mirrored by side: 35 degrees for the right arm and -35 for the left, the same angles
            // that Arms(ArmRest, ArmRest, ...) holds.
            arm.RectTransform.LocalAngleZ = side * ArmRest;
        }

        UiBuilder.Image("Torso", body, null, Vector2.Zero, new Vector2(240f * s, 240f * s)).Sprite = HudArt.Get("char_body");
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var name = side < 0f ? "Left" : "Right";
            UiBuilder.Image(name + " eye", body, null, new Vector2(side * 38f * s, 30f * s), new Vector2(56f * s, 64f * s)).Sprite = HudArt.Get("char_eye");
            // The extra 4 units are not mirrored, so both pupils shift the same way and the eyes
            // look to one side: before scaling, the left pupil sits at -34 and the right one at
            // 42.
            UiBuilder.Image(name + " pupil", body, null, new Vector2((side * 38f * s) + (4f * s), 26f * s), new Vector2(28f * s, 28f * s)).Sprite = HudArt.Get("char_pupil");
            // Shares the place of the open eye and starts hidden; Pose shows one or the other,
            // never both.
            var happy = UiBuilder.Image(name + " happy eye", body, null, new Vector2(side * 38f * s, 30f * s), new Vector2(56f * s, 36f * s));
            happy.Sprite = HudArt.Get("char_eye_happy");
            happy.GameObject.SetActive(false);
            UiBuilder.Image(name + " brow", body, null, new Vector2(side * 40f * s, 78f * s), new Vector2(56f * s, 22f * s)).Sprite = HudArt.Get("char_brow");
            // Reuses the sweat drop's sprite, and stays hidden until the lost clip shows it and
            // makes it run.
            var tear = UiBuilder.Image(name + " tear", body, null, new Vector2(side * 40f * s, 0f), new Vector2(22f * s, 26f * s));
            tear.Sprite = HudArt.Get("char_sweat");
            tear.GameObject.SetActive(false);
        }

        UiBuilder.Image("Smile", body, null, new Vector2(0f, -40f * s), new Vector2(80f * s, 46f * s)).Sprite = HudArt.Get("char_smile");
        // The three mouths lie almost on top of each other, so only the smile starts visible; Pose
        // then picks one for each clip that sets a face.
        var worry = UiBuilder.Image("Worry", body, null, new Vector2(0f, -44f * s), new Vector2(80f * s, 46f * s));
        worry.Sprite = HudArt.Get("char_worry");
        worry.GameObject.SetActive(false);
        var grin = UiBuilder.Image("Grin", body, null, new Vector2(0f, -44f * s), new Vector2(86f * s, 52f * s));
        grin.Sprite = HudArt.Get("char_grin");
        grin.GameObject.SetActive(false);
        var sweat = UiBuilder.Image("Sweat", body, null, new Vector2(84f * s, 84f * s), new Vector2(36f * s, 36f * s));
        sweat.Sprite = HudArt.Get("char_sweat");
        sweat.GameObject.SetActive(false);
        // Attached to the root and not to the body, so the sparkles do not jump, tilt or squash
        // with it; their track path is "Sparkles", without "Body/".
        var sparkles = UiBuilder.Node("Sparkles", root, Vector2.Zero, new Vector2(size, size));
        for (var i = 0; i < 3; i++)
        {
            // Places the three sparks in an arch: before scaling they are at (-110, 110), (0, 150)
            // and (110, 110).
            var at = new Vector2((i - 1) * 110f * s, (i == 1 ? 150f : 110f) * s);
            var spark = UiBuilder.Image($"Spark {i}", sparkles, LookSprite.Spark, at, new Vector2(64f * s, 64f * s));
            spark.Color = LookPalette.GoldLight;
        }

        sparkles.GameObject.SetActive(false);

        var animator = root.GameObject.AddComponent<Animator>();
        AddStates(animator, s);
        var controller = root.GameObject.AddComponent<CharacterAnimationController>();
        // Assigned before the root is activated, so the controller's Awake finds the field set and
        // keeps this animator.
        controller.animator = animator;
        root.GameObject.SetActive(true);
        return controller;
    }

    /// <summary>
    /// Builds the seven clips, completes them with tracks that reset what other clips change, then
    /// registers them as states and wires the transitions. The factor s is the one from Build, so
    /// that scaled positions match the parts.
    /// </summary>
    private static void AddStates(Animator animator, float s)
    {
        // One bob takes 1.8 seconds; the first and last keys are equal, so the loop repeats
        // without a jump.
        var idle = Pose(new AnimationClip(IdleState) { Loop = true, Ambient = true }, eyes: Eyes.Open, mouth: "Smile", browTilt: 0f)
            .Add(new LocalPositionTrack("Body", Key(0f, Vector3.Zero), Key(0.9f, new Vector3(0f, 10f, 0f), Ease.InOutSine), Key(1.8f, Vector3.Zero, Ease.InOutSine)))
            .Add(new ScaleTrack("Body", Key(0f, Vector3.One), Key(0.9f, new Vector3(1.03f, 0.97f, 1f), Ease.InOutSine), Key(1.8f, Vector3.One, Ease.InOutSine)))
            .Add(Arms(ArmRest, ArmRest, 1.8f));
        // The shiver fills only the first 0.36 seconds and the body then rests until 1.2, which
        // leaves a pause between shivers. The sweat drop slides down for the whole loop and starts
        // again at the top.
        var worried = Pose(new AnimationClip(WorriedState) { Loop = true }, eyes: Eyes.Open, mouth: "Worry", browTilt: 18f)
            .Add(new LocalPositionTrack("Body", Key(0f, Vector3.Zero), Key(0.12f, new Vector3(-4f, 0f, 0f)), Key(0.24f, new Vector3(4f, 0f, 0f)), Key(0.36f, Vector3.Zero), Key(1.2f, Vector3.Zero)))
            .Add(new LocalPositionTrack("Body/Sweat", Key(0f, new Vector3(84f * s, 90f * s, 0f)), Key(1.2f, new Vector3(88f * s, 50f * s, 0f), Ease.InQuad)))
            .Add(new ActiveTrack("Body/Sweat", new Keyframe<bool>(0f, true)))
            .Add(Arms(ArmRest, ArmRest, 1.2f));

        // Has no Pose, so a throw does not set the face itself. The arm winds up from 35 to 120
        // degrees, whips through to -40 by 0.22 seconds and settles back at rest by 0.42, while
        // the body squashes and then stretches.
        var toss = new AnimationClip(ThrowState)
            .Add(new RotationTrack("Body/Arm", new Keyframe<float>(0f, ArmRest), new Keyframe<float>(0.1f, 120f, Ease.OutQuad), new Keyframe<float>(0.22f, -40f, Ease.InQuad), new Keyframe<float>(0.42f, ArmRest, Ease.OutBack)))
            .Add(new ScaleTrack("Body", Key(0f, Vector3.One), Key(0.1f, new Vector3(1.08f, 0.92f, 1f)), Key(0.22f, new Vector3(0.94f, 1.08f, 1f)), Key(0.42f, Vector3.One, Ease.OutBack)));

        // A good shot: a jump with both arms thrown up, laughing eyes, a grin and three sparkles.
        var cheer = Pose(new AnimationClip(CheerState), eyes: Eyes.Happy, mouth: "Grin", browTilt: -10f)
            .Add(new LocalPositionTrack("Body", Key(0f, Vector3.Zero), Key(0.22f, new Vector3(0f, 48f * s, 0f), Ease.OutQuad), Key(0.44f, Vector3.Zero, Ease.InQuad), Key(0.56f, new Vector3(0f, 10f * s, 0f), Ease.OutQuad), Key(0.7f, Vector3.Zero, Ease.InQuad)))
            .Add(new ScaleTrack("Body", Key(0f, new Vector3(1.1f, 0.9f, 1f)), Key(0.22f, new Vector3(0.94f, 1.08f, 1f)), Key(0.44f, new Vector3(1.1f, 0.9f, 1f)), Key(0.7f, Vector3.One, Ease.OutBack)))
            .Add(new RotationTrack("Body/Arm", new Keyframe<float>(0f, ArmRest), new Keyframe<float>(0.15f, -25f, Ease.OutQuad), new Keyframe<float>(0.55f, -25f), new Keyframe<float>(0.7f, ArmRest, Ease.OutBack)))
            .Add(new RotationTrack("Body/Left arm", new Keyframe<float>(0f, -ArmRest), new Keyframe<float>(0.15f, 25f, Ease.OutQuad), new Keyframe<float>(0.55f, 25f), new Keyframe<float>(0.7f, -ArmRest, Ease.OutBack)))
            .Add(Sparkle(0f, 0.7f));

        // A miss: the buddy sags, shakes its head and lets its arms droop.
        var sigh = Pose(new AnimationClip(SighState), eyes: Eyes.Down, mouth: "Worry", browTilt: -16f)
            .Add(new LocalPositionTrack("Body", Key(0f, Vector3.Zero), Key(0.25f, new Vector3(0f, -14f * s, 0f), Ease.OutQuad), Key(0.8f, new Vector3(0f, -14f * s, 0f)), Key(1f, Vector3.Zero, Ease.InOutSine)))
            .Add(new ScaleTrack("Body", Key(0f, Vector3.One), Key(0.25f, new Vector3(1.05f, 0.9f, 1f), Ease.OutQuad), Key(0.8f, new Vector3(1.05f, 0.9f, 1f)), Key(1f, Vector3.One, Ease.InOutSine)))
            .Add(new RotationTrack("Body", new Keyframe<float>(0f, 0f), new Keyframe<float>(0.3f, -7f, Ease.InOutSine), new Keyframe<float>(0.5f, 7f, Ease.InOutSine), new Keyframe<float>(0.7f, -4f, Ease.InOutSine), new Keyframe<float>(0.9f, 0f, Ease.InOutSine)))
            .Add(Arms(70f, 70f, 1f));

        // The level won: it dances, waving both arms, with the sparkles pulsing round it.
        var won = Pose(new AnimationClip(WonState) { Loop = true, Ambient = true }, eyes: Eyes.Happy, mouth: "Grin", browTilt: -10f)
            .Add(new LocalPositionTrack("Body", Key(0f, Vector3.Zero), Key(0.2f, new Vector3(0f, 36f * s, 0f), Ease.OutQuad), Key(0.4f, Vector3.Zero, Ease.InQuad), Key(0.8f, Vector3.Zero)))
            .Add(new RotationTrack("Body", new Keyframe<float>(0f, -6f), new Keyframe<float>(0.4f, 6f, Ease.InOutSine), new Keyframe<float>(0.8f, -6f, Ease.InOutSine)))
            .Add(new RotationTrack("Body/Arm", new Keyframe<float>(0f, -25f), new Keyframe<float>(0.2f, 20f, Ease.InOutSine), new Keyframe<float>(0.4f, -25f, Ease.InOutSine), new Keyframe<float>(0.8f, -25f)))
            .Add(new RotationTrack("Body/Left arm", new Keyframe<float>(0f, -20f), new Keyframe<float>(0.2f, 25f, Ease.InOutSine), new Keyframe<float>(0.4f, -20f, Ease.InOutSine), new Keyframe<float>(0.8f, -20f)))
            .Add(Sparkle(0f, 0.8f));

        // The level lost: slumped, tilted, grey, with tears running.
        var lost = Pose(new AnimationClip(LostState) { Loop = true, Ambient = true }, eyes: Eyes.Down, mouth: "Worry", browTilt: -20f)
            .Add(new LocalPositionTrack("Body", Key(0f, new Vector3(0f, -20f * s, 0f)), Key(2.4f, new Vector3(0f, -20f * s, 0f))))
            .Add(new ScaleTrack("Body", Key(0f, new Vector3(1.06f, 0.86f, 1f)), Key(1.2f, new Vector3(1.08f, 0.84f, 1f), Ease.InOutSine), Key(2.4f, new Vector3(1.06f, 0.86f, 1f), Ease.InOutSine)))
            .Add(new RotationTrack("Body", new Keyframe<float>(0f, 8f), new Keyframe<float>(2.4f, 8f)))
            .Add(new ColorTrack("Body/Torso", new Keyframe<Color>(0f, Grey), new Keyframe<Color>(2.4f, Grey)))
            .Add(Arms(95f, 95f, 2.4f));
        foreach (var side in (ReadOnlySpan<string>)["Left", "Right"])
        {
            // The same horizontal offset that Build gives the tears, repeated because the position
            // track sets the whole vector.
            var x = (side == "Left" ? -40f : 40f) * s;
            // Two falls fit into one 2.4-second loop: the tear runs down until 1.2, jumps back to
            // the top within 0.01 seconds and runs down again.
            lost.Add(new ActiveTrack($"Body/{side} tear", new Keyframe<bool>(0f, true)))
                .Add(new LocalPositionTrack($"Body/{side} tear", Key(0f, new Vector3(x, 6f * s, 0f)), Key(1.2f, new Vector3(x, -40f * s, 0f), Ease.InQuad), Key(1.21f, new Vector3(x, 6f * s, 0f)), Key(2.4f, new Vector3(x, -40f * s, 0f), Ease.InQuad)));
        }

        // Gives each clip the neutral value of whatever another clip switches on or turns. Without
        // these tracks, tears, grey skin, sparkles or a tilt could stay behind after a state is
        // interrupted. A new clip that changes another part needs its reset added here.
        foreach (var state in new[] { idle, worried, toss, cheer, sigh, won, lost })
        {
            // The worried clip shows the sweat itself, and the throw leaves it alone so that a
            // throw made under warning does not wipe it off.
            if (state != worried && state != toss)
            {
                state.Add(new ActiveTrack("Body/Sweat", new Keyframe<bool>(0f, false)));
            }

            if (state != lost)
            {
                state.Add(new ColorTrack("Body/Torso", new Keyframe<Color>(0f, Color.White)));
                foreach (var side in (ReadOnlySpan<string>)["Left", "Right"])
                {
                    state.Add(new ActiveTrack($"Body/{side} tear", new Keyframe<bool>(0f, false)));
                }
            }

            if (state != cheer && state != won)
            {
                state.Add(new ActiveTrack("Sparkles", new Keyframe<bool>(0f, false)));
            }

            // These three clips already turn the body with keys of their own; a second rotation
            // track on the same node would compete with them.
            if (state != sigh && state != won && state != lost)
            {
                state.Add(new RotationTrack("Body", new Keyframe<float>(0f, 0f)));
            }
        }

        animator.AddState(IdleState, idle);
        animator.AddState(WorriedState, worried);
        animator.AddState(ThrowState, toss);
        animator.AddState(CheerState, cheer);
        animator.AddState(SighState, sigh);
        animator.AddState(WonState, won);
        animator.AddState(LostState, lost);
        // The three triggers can interrupt any state. No transition leads into the won or lost
        // state: the controller enters them with Play, and leaves the lost one by playing idle
        // when the player continues.
        animator.AddAnyStateTransition(ThrowState).WhenTrigger(CharacterAnimationController.ThrowParameter);
        animator.AddAnyStateTransition(CheerState).WhenTrigger(CharacterAnimationController.CheerParameter);
        animator.AddAnyStateTransition(SighState).WhenTrigger(CharacterAnimationController.SighParameter);
        // Idle and worried follow the warning flag directly, with no exit time to wait for.
        animator.States[IdleState].AddTransition(WorriedState).WhenBool(CharacterAnimationController.WarningParameter, true);
        animator.States[WorriedState].AddTransition(IdleState).WhenBool(CharacterAnimationController.WarningParameter, false);
        // The one-shot states run to their end and then return to worried or idle. While the
        // warning holds, both transitions are satisfied, so the conditional one is added before
        // the unconditional one.
        foreach (var passing in new[] { ThrowState, CheerState, SighState })
        {
            animator.States[passing].AddTransition(WorriedState).AfterExitTime().WhenBool(CharacterAnimationController.WarningParameter, true);
            animator.States[passing].AddTransition(IdleState).AfterExitTime();
        }

        animator.DefaultState = IdleState;
    }

    /// <summary>
    /// Pose tests only for Happy, which swaps the open eyes and pupils for the laughing ones; other
    /// values show the open eyes with pupils.
    /// </summary>
    private enum Eyes
    {
        Open,
        Happy,
        Down,
    }

    /// <summary>The face of a state: which eyes and mouth show, the brows' tilt (inner ends up for positive).</summary>
    private static AnimationClip Pose(AnimationClip clip, Eyes eyes, string mouth, float browTilt)
    {
        // Writes both the shown and the hidden parts into the clip, so that its face replaces the
        // previous one completely.
        foreach (var side in (ReadOnlySpan<string>)["Left", "Right"])
        {
            // Opposite signs keep the brows symmetrical: a tilt of 18 turns the left brow to 18
            // degrees and the right one to -18, which lifts both inner ends.
            var sign = side == "Left" ? 1f : -1f;
            clip.Add(new ActiveTrack($"Body/{side} eye", new Keyframe<bool>(0f, eyes != Eyes.Happy)))
                .Add(new ActiveTrack($"Body/{side} pupil", new Keyframe<bool>(0f, eyes != Eyes.Happy)))
                .Add(new ActiveTrack($"Body/{side} happy eye", new Keyframe<bool>(0f, eyes == Eyes.Happy)))
                .Add(new RotationTrack($"Body/{side} brow", new Keyframe<float>(0f, sign * browTilt)));
        }

        foreach (var name in (ReadOnlySpan<string>)["Smile", "Worry", "Grin"])
        {
            // Shows the one mouth whose name equals the argument; a name outside this list would
            // hide all three.
            clip.Add(new ActiveTrack("Body/" + name, new Keyframe<bool>(0f, name == mouth)));
        }

        return clip;
    }

    /// <summary>Both arms held at an angle (the left one mirrored) for a clip's length.</summary>
    private static IEnumerable<AnimationTrack> Arms(float right, float left, float length) =>
    [
        new RotationTrack("Body/Arm", new Keyframe<float>(0f, right), new Keyframe<float>(length, right)),
        new RotationTrack("Body/Left arm", new Keyframe<float>(0f, -left), new Keyframe<float>(length, -left)),
    ];

    /// <summary>The sparkles shown and pulsing from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static IEnumerable<AnimationTrack> Sparkle(float from, float to) =>
    [
        new ActiveTrack("Sparkles", new Keyframe<bool>(from, true)),
        new ScaleTrack("Sparkles", Key(from, new Vector3(0.3f, 0.3f, 1f)), Key(from + ((to - from) * 0.4f), new Vector3(1.15f, 1.15f, 1f), Ease.OutBack), Key(to, new Vector3(0.6f, 0.6f, 1f), Ease.InQuad)),
        new RotationTrack("Sparkles", new Keyframe<float>(from, -10f), new Keyframe<float>(to, 10f)),
    ];

    /// <summary>
    /// Shortens the many vector keys; the clips put an ease on the key where a movement arrives,
    /// and a key without one is linear.
    /// </summary>
    private static Keyframe<Vector3> Key(float time, Vector3 value, Ease ease = Ease.Linear) => new(time, value, ease);

    /// <summary>
    /// Lets the track groups from Arms and Sparkle be chained like single tracks. The call inside
    /// takes one track and so binds to the clip's own Add, not back to this method.
    /// </summary>
    private static AnimationClip Add(this AnimationClip clip, IEnumerable<AnimationTrack> tracks)
    {
        foreach (var track in tracks)
        {
            clip.Add(track);
        }

        return clip;
    }
}
