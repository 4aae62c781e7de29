/*
 * Registers builders for two map images, a pulsing ring and a star, under the keys that MapManager
 * and LevelPin define. EnsureRegistered skips a key that is already taken, so repeated calls keep
 * the existing template. Both builders get their image from NewImage, then add what differs: the
 * ring its Pulse, the star its hidden start.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>The map's object templates: the highlight on the newest pin and the star icon of a pin.</summary>
public static class MapTemplates
{
    public static void EnsureRegistered()
    {
        if (!ObjectTemplates.Contains(MapManager.CircleTemplate))
        {
            ObjectTemplates.Register(MapManager.CircleTemplate, BuildHighlight);
        }

        if (!ObjectTemplates.Contains(LevelPin.StarTemplate))
        {
            ObjectTemplates.Register(LevelPin.StarTemplate, BuildStar);
        }
    }

    private static GameObject BuildHighlight()
    {
        var image = NewImage("Highlight", MapArt.Get("ring"), new Vector2(250f, 250f));
        image.GameObject.AddComponent<Pulse>();
        return image.GameObject;
    }

    private static GameObject BuildStar()
    {
        var image = NewImage("Star", LookKit.Get(LookSprite.Star), new Vector2(62f, 62f));
        // The star starts inactive, so it stays unseen until other code activates it.
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    private static Image NewImage(string name, Engine.Rendering.Sprite sprite, Vector2 size)
    {
        var image = new GameObject(name).AddComponent<Image>();
        image.Sprite = sprite;
        // Keeps the decoration from catching presses meant for what lies beneath it.
        image.RaycastTarget = false;
        UiBuilder.Place(image.RectTransform, Vector2.Zero, size);
        return image;
    }

    /// <summary>Breathes the highlight in and out for as long as it lives.</summary>
    private sealed class Pulse : Behaviour
    {
        /// <summary>
        /// From scale 1 the 250-wide ring grows to 280 in 0.8 s and shrinks back in another 0.8 s;
        /// -1 repeats this without end.
        /// </summary>
        protected override void Start() =>
            Transform.TweenScale(new Vector3(1.12f, 1.12f, 1f), 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();

        /// <summary>
        /// The endless tween never finishes by itself, so it has to be stopped when its transform
        /// goes away.
        /// </summary>
        protected override void OnDestroy() => Tweens.Kill(Transform);
    }
}
