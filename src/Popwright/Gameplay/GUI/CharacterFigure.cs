using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Tweening;

namespace Popwright;

/// <summary>
/// Builds the thrower: a round sea-green buddy in interface images, with an animator that idles with a gentle bob,
/// swings its arm on "Throw" and, while the bool "Warning" holds, frowns, raises its brows and sweats.
/// </summary>
public static class CharacterFigure
{
    public const string IdleState = "Idle";
    public const string ThrowState = "Throw";
    public const string WorriedState = "Worried";

    public static CharacterAnimationController Build(Transform parent, Vector2 centre, float size = 260f)
    {
        var root = UiBuilder.Node("Character", parent, centre, new Vector2(size, size));
        root.GameObject.SetActive(false);
        var s = size / 240f;
        var body = UiBuilder.Node("Body", root, Vector2.Zero, new Vector2(size, size));
        var arm = UiBuilder.Image("Arm", body, null, new Vector2(100f * s, -10f * s), new Vector2(48f * s, 120f * s));
        arm.Sprite = HudArt.Get("char_arm");
        arm.RectTransform.Pivot = new Vector2(0.5f, 0.1f);
        arm.RectTransform.LocalAngleZ = 35f;
        UiBuilder.Image("Torso", body, null, Vector2.Zero, new Vector2(240f * s, 240f * s)).Sprite = HudArt.Get("char_body");
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var name = side < 0f ? "Left" : "Right";
            UiBuilder.Image(name + " eye", body, null, new Vector2(side * 38f * s, 30f * s), new Vector2(56f * s, 64f * s)).Sprite = HudArt.Get("char_eye");
            UiBuilder.Image(name + " pupil", body, null, new Vector2((side * 38f * s) + (4f * s), 26f * s), new Vector2(28f * s, 28f * s)).Sprite = HudArt.Get("char_pupil");
            UiBuilder.Image(name + " brow", body, null, new Vector2(side * 40f * s, 78f * s), new Vector2(56f * s, 22f * s)).Sprite = HudArt.Get("char_brow");
        }

        UiBuilder.Image("Smile", body, null, new Vector2(0f, -40f * s), new Vector2(80f * s, 46f * s)).Sprite = HudArt.Get("char_smile");
        var worry = UiBuilder.Image("Worry", body, null, new Vector2(0f, -44f * s), new Vector2(80f * s, 46f * s));
        worry.Sprite = HudArt.Get("char_worry");
        worry.GameObject.SetActive(false);
        var sweat = UiBuilder.Image("Sweat", body, null, new Vector2(84f * s, 84f * s), new Vector2(36f * s, 36f * s));
        sweat.Sprite = HudArt.Get("char_sweat");
        sweat.GameObject.SetActive(false);

        var animator = root.GameObject.AddComponent<Animator>();
        AddStates(animator);
        var controller = root.GameObject.AddComponent<CharacterAnimationController>();
        controller.animator = animator;
        root.GameObject.SetActive(true);
        return controller;
    }

    private static void AddStates(Animator animator)
    {
        var idle = new AnimationClip(IdleState) { Loop = true }
            .Add(new LocalPositionTrack("Body", Key(0f, Vector3.Zero), Key(0.9f, new Vector3(0f, 10f, 0f), Ease.InOutSine), Key(1.8f, Vector3.Zero, Ease.InOutSine)))
            .Add(new ScaleTrack("Body", Key(0f, Vector3.One), Key(0.9f, new Vector3(1.03f, 0.97f, 1f), Ease.InOutSine), Key(1.8f, Vector3.One, Ease.InOutSine)))
            .Add(Face("Body/Worry", false)).Add(Face("Body/Smile", true));
        var worried = new AnimationClip(WorriedState) { Loop = true }
            .Add(new LocalPositionTrack("Body", Key(0f, Vector3.Zero), Key(0.12f, new Vector3(-4f, 0f, 0f)), Key(0.24f, new Vector3(4f, 0f, 0f)), Key(0.36f, Vector3.Zero), Key(1.2f, Vector3.Zero)))
            .Add(new RotationTrack("Body/Left brow", new Keyframe<float>(0f, 18f), new Keyframe<float>(1.2f, 18f)))
            .Add(new RotationTrack("Body/Right brow", new Keyframe<float>(0f, -18f), new Keyframe<float>(1.2f, -18f)))
            .Add(new LocalPositionTrack("Body/Sweat", Key(0f, new Vector3(84f, 90f, 0f)), Key(1.2f, new Vector3(88f, 50f, 0f), Ease.InQuad)))
            .Add(Face("Body/Worry", true)).Add(Face("Body/Smile", false));
        foreach (var clip in new[] { idle, worried })
        {
            clip.Add(new RotationTrack("Body/Arm", new Keyframe<float>(0f, 35f), new Keyframe<float>(clip.Length, 35f)));
        }

        worried.Add(new ActiveTrack("Body/Sweat", new Keyframe<bool>(0f, true)));
        idle.Add(new ActiveTrack("Body/Sweat", new Keyframe<bool>(0f, false)));
        idle.Add(new RotationTrack("Body/Left brow", new Keyframe<float>(0f, 0f))).Add(new RotationTrack("Body/Right brow", new Keyframe<float>(0f, 0f)));

        var toss = new AnimationClip(ThrowState)
            .Add(new RotationTrack("Body/Arm", new Keyframe<float>(0f, 35f), new Keyframe<float>(0.1f, 120f, Ease.OutQuad), new Keyframe<float>(0.22f, -40f, Ease.InQuad), new Keyframe<float>(0.42f, 35f, Ease.OutBack)))
            .Add(new ScaleTrack("Body", Key(0f, Vector3.One), Key(0.1f, new Vector3(1.08f, 0.92f, 1f)), Key(0.22f, new Vector3(0.94f, 1.08f, 1f)), Key(0.42f, Vector3.One, Ease.OutBack)));

        animator.AddState(IdleState, idle);
        animator.AddState(WorriedState, worried);
        animator.AddState(ThrowState, toss);
        animator.AddAnyStateTransition(ThrowState).WhenTrigger(CharacterAnimationController.ThrowParameter);
        animator.States[IdleState].AddTransition(WorriedState).WhenBool(CharacterAnimationController.WarningParameter, true);
        animator.States[WorriedState].AddTransition(IdleState).WhenBool(CharacterAnimationController.WarningParameter, false);
        animator.States[ThrowState].AddTransition(WorriedState).AfterExitTime().WhenBool(CharacterAnimationController.WarningParameter, true);
        animator.States[ThrowState].AddTransition(IdleState).AfterExitTime();
        animator.DefaultState = IdleState;
    }

    private static ActiveTrack Face(string path, bool shown) => new(path, new Keyframe<bool>(0f, shown));

    private static Keyframe<Vector3> Key(float time, Vector3 value, Ease ease = Ease.Linear) => new(time, value, ease);
}
