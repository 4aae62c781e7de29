/*
 * Builds the object tree of one house ad and hands back its HouseAdScreen, wired to the parts that
 * screen drives later. Build leaves the texts empty and the close button hidden;
 * HouseAdScreen.Open then fills the texts, hooks up the button and starts the fade and the
 * countdown. Only the picture depends on the card here, and DrawArt chooses it from the card's art
 * kind.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>Draws a house ad card in the game's look: a dark screen, the card with its picture, title and text, the "Ad" mark and the countdown.</summary>
public static class HouseAdScreenLayout
{
    public static readonly Vector2 CardSize = new(920f, 1400f);

    public static HouseAdScreen Build(HouseAdCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var root = new GameObject("House ad");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = HouseAdScreen.CanvasOrder;
        root.AddComponent<CanvasScaler>();
        // Keeps the ad alive across a scene change. HouseAdsHandler clears its ShownCard only in
        // the close callback, so an ad destroyed early would make it refuse later shows.
        GameObject.DontDestroyOnLoad(root);
        var ad = root.AddComponent<HouseAdScreen>();

        var screen = UiBuilder.Fill("Screen", root.Transform);
        // The group sits above both backdrop and card, so one alpha tween fades them together and
        // one flag stops their touches.
        ad.screen = screen.GameObject.AddComponent<CanvasGroup>();
        UiBuilder.Shade("Backdrop", screen, new Color(0.04f, 0.02f, 0.12f, 0.92f)).RaycastTarget = true;

        var body = UiBuilder.Node("Card", screen, new Vector2(0f, 10f), CardSize);
        ad.cardRect = body;
        UiBuilder.Image("Body", body, LookSprite.Panel, Vector2.Zero, CardSize, sliced: true).RaycastTarget = true;
        // Offsets from the card's centre: 1400 / 2 - 90 = 610 upwards and 920 / 2 - 100 = 360
        // sideways, with the mark at -360 and the countdown at 360.
        var top = (CardSize.Y * 0.5f) - 90f;
        var side = (CardSize.X * 0.5f) - 100f;

        var mark = UiBuilder.Image("Ad mark", body, LookSprite.PanelDark, new Vector2(-side, top), new Vector2(150f, 96f), sliced: true);
        UiBuilder.Label("Ad mark label", mark.Transform, "Ad", new Vector2(0f, 4f), 46f, LookPalette.GoldLight, width: 140f);

        var count = UiBuilder.Image("Countdown", body, LookSprite.PanelDark, new Vector2(side, top), new Vector2(120f, 120f), sliced: true);
        ad.countdown = count.GameObject;
        UiBuilder.Image("Countdown ring", count.Transform, LookSprite.Ring, Vector2.Zero, new Vector2(104f, 104f)).Color = LookPalette.Gold;
        ad.countdownText = UiBuilder.Label("Countdown number", count.Transform, string.Empty, new Vector2(0f, 4f), 58f, Color.White, width: 110f);
        ad.closeButton = UiBuilder.IconButton("Close", body, LookKit.Get(LookSprite.Close), new Vector2(side, top), new Vector2(140f, 140f));
        // Must start inactive: ShowCountdown pops the button in only when its active state differs
        // from being ready. It shares the countdown's position and so takes its place.
        ad.closeButton.GameObject.SetActive(false);

        var art = UiBuilder.Node("Art", body, new Vector2(0f, 250f), new Vector2(620f, 560f));
        UiBuilder.Image("Glow", art, LookSprite.Glow, Vector2.Zero, new Vector2(640f, 560f)).Color = LookPalette.GoldLight.WithAlpha(0.75f);
        DrawArt(art, card.art);

        UiBuilder.Image("Ribbon", body, LookSprite.PanelHeader, new Vector2(0f, -130f), new Vector2(800f, 170f), sliced: true);
        ad.titleText = UiBuilder.Label("Title", body, string.Empty, new Vector2(0f, -122f), 70f, Color.White, width: 760f);
        ad.bodyText = UiBuilder.Paragraph("Text", body, string.Empty, new Vector2(0f, -380f), new Vector2(780f, 280f), 50f, LookPalette.Ink);
        ad.footerText = UiBuilder.Label("Footer", body, string.Empty, new Vector2(0f, -610f), 34f, LookPalette.Ink.WithAlpha(0.7f), bold: false, width: 780f);
        return ad;
    }

    private static void DrawArt(RectTransform art, HouseAdArt kind)
    {
        switch (kind)
        {
            case HouseAdArt.Balls:
                for (var i = 0; i < 6; i++)
                {
                    // Six balls stand 60 degrees apart on a circle of radius 170, starting at 30
                    // degrees: ball 0 is at about (147, 85) and ball 1 at (0, 170).
                    var angle = (i * MathF.PI / 3f) + (MathF.PI / 6f);
                    UiBuilder.Image($"Ball {i}", art, null, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 170f, new Vector2(150f, 150f)).Sprite = LookKit.Ball(i);
                }

                UiBuilder.Image("Ball", art, LookSprite.Star, Vector2.Zero, new Vector2(170f, 170f));
                break;
            case HouseAdArt.Tubes:
                // Each inner array is one tube from the bottom ball up, and its numbers are
                // indexes for LookKit.Ball.
                int[][] tubes = [[0, 0, 2], [2, 2, 0], [4, 4, 4]];
                for (var t = 0; t < tubes.Length; t++)
                {
                    // Centres three tubes at -190, 0 and 190; another number of tubes needs a
                    // different middle index than 1.
                    var x = (t - 1) * 190f;
                    UiBuilder.Image($"Tube {t}", art, LookSprite.PanelDark, new Vector2(x, -10f), new Vector2(150f, 430f), sliced: true).Color = new Color(1f, 1f, 1f, 0.85f);
                    for (var b = 0; b < tubes[t].Length; b++)
                    {
                        // Ball centres are at -150, -32 and 86. A fourth would be at 204 and stick
                        // out of the tube, whose top edge is at 205.
                        UiBuilder.Image($"Tube {t} ball {b}", art, null, new Vector2(x, -150f + (b * 118f)), new Vector2(116f, 116f)).Sprite = LookKit.Ball(tubes[t][b]);
                    }
                }

                break;
            // The remaining kinds get a single large picture, with the star for a kind that has no
            // case of its own.
            default:
                var sprite = kind switch
                {
                    HouseAdArt.Heart => LookSprite.Heart,
                    HouseAdArt.Coin => LookSprite.Coin,
                    _ => LookSprite.Star,
                };
                UiBuilder.Image(kind.ToString(), art, sprite, Vector2.Zero, new Vector2(360f, 360f));
                break;
        }
    }
}
