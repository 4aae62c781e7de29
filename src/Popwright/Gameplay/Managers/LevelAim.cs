using System.Numerics;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The pointer and the aim of a level, a behaviour beside the level manager: while the level is in play and moves
/// (or seconds) remain, a held touch on the field computes the aim path from the launcher and draws it in the charged
/// ball's colour; a release in the switch area swaps the launcher's balls, a release elsewhere shoots along the path.
/// A touch that begins over the interface neither aims nor shoots. The keyboard plays beside it with the keys of
/// <see cref="KeyBindings"/>: the aim keys turn the aim (in fine steps with the fine-aim key held), the shoot key
/// shoots along it, the swap key swaps and the pause key pauses; while a level is in play those keys are the
/// level's, not the interface focus's.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The touch flag and the touch test keep the names the level code uses.")]
public class LevelAim : Behaviour
{
    private readonly Vector3[] corners = new Vector3[4];
    private readonly RaycastData aimData = new();

    /// <summary>The level whose launcher this aims: the manager on the same object.</summary>
    public LevelManager? levelManager;

    public AimLine? aimLine;

    /// <summary>The interface element in which a release swaps the launcher's balls.</summary>
    public RectTransform? switchRect;

    /// <summary>The camera of the canvas that holds <see cref="switchRect"/>; null for an overlay canvas.</summary>
    public Camera? uiCamera;

    /// <summary>The aim computation; one per level, created with it.</summary>
    public RaycastManager raycastManager = new();

    /// <summary>The last computed aim path.</summary>
    public RaycastData? raycastData;

    /// <summary>A touch began on the field and has not been released.</summary>
    public bool isTouchStarted;

    /// <summary>Degrees a second the aim keys turn the aim, and with the fine-aim key held.</summary>
    public const float KeyTurnSpeed = 60f;

    public const float FineKeyTurnSpeed = 8f;

    /// <summary>The keyboard's aim leans at most this many degrees from straight up.</summary>
    public const float MaxKeyAngle = 80f;

    /// <summary>The keyboard's aim in degrees from straight up, positive to the right.</summary>
    public float keyboardAngle;

    /// <summary>The aim keys were used since the last touch, so the keyboard's aim line shows.</summary>
    public bool isKeyboardAiming;

    private LaunchContainer? Launcher => levelManager?.launchContainer;

    public static bool IsPhaseMoving() => Input.TouchCount > 0 && Input.GetTouch(0).Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    public static bool IsPhaseTouching() => Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Ended;

    /// <summary>The world point a touch at a screen point aims at: never lower than three units above the launcher.</summary>
    public static Vector3 AimPoint(GameCamera gameCamera, Camera camera, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(gameCamera);
        ArgumentNullException.ThrowIfNull(camera);
        return gameCamera.GetControlBounds(camera.ScreenToWorldPoint(new Vector3(screen, 0f)));
    }

    /// <summary>A new aim path from a point toward another, ignoring one object (the shot ball itself).</summary>
    public RaycastData GetRaycastData(GameObject? ignoreObject, Vector3 position, Vector3 nextPoint)
    {
        var data = new RaycastData();
        GetRaycastData(ignoreObject, position, nextPoint, data);
        return data;
    }

    /// <summary>The aim path into a reused record; what the per-frame aim calls so that holding the pointer allocates nothing.</summary>
    public void GetRaycastData(GameObject? ignoreObject, Vector3 position, Vector3 nextPoint, RaycastData into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var offset = nextPoint - position;
        var direction = offset.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(offset);
        raycastManager.RaycastHit2D(position, ignoreObject, direction, into);
        var camera = GameCamera.instance?.Camera ?? Camera.Main;
        var screen = camera is not null ? camera.WorldToScreenPoint(nextPoint) : nextPoint;
        into.screenMousePosition = new Vector2(screen.X, screen.Y);
        into.worldMousePosition = new Vector2(nextPoint.X, nextPoint.Y);
    }

    /// <summary>Draws a path in the aim colour of the charged ball.</summary>
    public void DrawAimLine(RaycastData data, Ball ballCharged)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(ballCharged);
        aimLine?.DrawAimLine(ballCharged.GetColorForAim(), data.hits, data.positionNearBall);
    }

    public void HidePoints() => aimLine?.HidePoints();

    /// <summary>Swaps the launcher's ball and the next one.</summary>
    public void Switch() => levelManager?.ballContainerSpawn?.SwitchBalls();

    /// <summary>True while the first touch is held on the field; a touch over the interface never counts.</summary>
    public bool IsTouchStarted(bool down)
    {
        if (Input.TouchCount == 0)
        {
            return false;
        }

        var touch = Input.GetTouch(0);
        if (EventSystem.Current is { } events && events.IsPointerOverUI(touch.Position))
        {
            return false;
        }

        if (down)
        {
            if (IsPhaseMoving())
            {
                isTouchStarted = true;
                return true;
            }

            return isTouchStarted;
        }

        if (!isTouchStarted)
        {
            return false;
        }

        if (IsPhaseTouching())
        {
            isTouchStarted = false;
            return true;
        }

        return false;
    }

    /// <summary>Whether a screen point lies in the switch area.</summary>
    public bool IsInSwitchRect(Vector2 screen)
    {
        if (switchRect is null)
        {
            return false;
        }

        switchRect.GetWorldCorners(corners);
        var min = ToScreen(corners[0]);
        var max = ToScreen(corners[2]);
        return screen.X >= MathF.Min(min.X, max.X) && screen.X <= MathF.Max(min.X, max.X) && screen.Y >= MathF.Min(min.Y, max.Y) && screen.Y <= MathF.Max(min.Y, max.Y);
    }

    /// <summary>Aims, shoots or swaps from a touch point, as a release there would; the bot plays through this.</summary>
    public bool AimAt(Vector2 screen, bool release) =>
        GameCamera.instance is { } gameCamera && gameCamera.Camera is { } camera && AimToward(AimPoint(gameCamera, camera, screen), release);

    /// <summary>The world point the keyboard's aim points at: along its angle from the launcher.</summary>
    public Vector3 KeyboardAimPoint()
    {
        var launcher = levelManager?.LauncherPosition ?? Vector3.Zero;
        var radians = keyboardAngle * MathF.PI / 180f;
        return launcher + (new Vector3(MathF.Sin(radians), MathF.Cos(radians), 0f) * 10f);
    }

    /// <summary>Aims toward a world point (drawing the path) or shoots along it.</summary>
    public bool AimToward(Vector3 aimPoint, bool release)
    {
        if (levelManager is null || Launcher?.BallCharged is not { } charged)
        {
            return false;
        }

        GetRaycastData(charged.GameObject, levelManager.LauncherPosition, aimPoint, aimData);
        raycastData = aimData;
        if (!release)
        {
            DrawAimLine(aimData, charged);
            Launcher.turret?.PointAt(aimPoint);
            return true;
        }

        if (aimData.hits.Count == 0)
        {
            return false;
        }

        var shot = new RaycastData();
        shot.CopyFrom(aimData);
        raycastData = shot;
        Launcher.LaunchBall(shot);
        return true;
    }

    protected override void Awake()
    {
        levelManager ??= GetComponent<LevelManager>();
        uiCamera = switchRect?.GameObject.GetComponentInParent<Canvas>() is { RenderMode: not RenderMode.ScreenSpaceOverlay } canvas ? canvas.WorldCamera : null;
    }

    protected override void Update()
    {
        var inPlay = EventManager.GameStatus is EStatus.Play or EStatus.Tutorial;
        if (EventSystem.Current is { } events)
        {
            events.Focus.Suspended = inPlay;
        }

        if (inPlay && MovesTimeManager.instance is { moves: > 0 })
        {
            HandleKeys();
            HandleTouch();
        }
    }

    protected override void OnDisable()
    {
        if (EventSystem.Current is { } events)
        {
            events.Focus.Suspended = false;
        }
    }

    private void HandleKeys()
    {
        var turn = (KeyBindings.IsHeld(EKeyAction.AimRight) ? 1f : 0f) - (KeyBindings.IsHeld(EKeyAction.AimLeft) ? 1f : 0f);
        if (turn != 0f)
        {
            var speed = KeyBindings.IsHeld(EKeyAction.FineAim) ? FineKeyTurnSpeed : KeyTurnSpeed;
            keyboardAngle = Math.Clamp(keyboardAngle + (turn * speed * Engine.Loop.Time.DeltaTime), -MaxKeyAngle, MaxKeyAngle);
            isKeyboardAiming = true;
        }

        if (Input.TouchCount > 0)
        {
            isKeyboardAiming = false;
        }

        if (KeyBindings.WentDown(EKeyAction.Swap))
        {
            Switch();
            PlaySwapSound();
        }
        else if (KeyBindings.WentDown(EKeyAction.Shoot) && Input.TouchCount == 0)
        {
            AimToward(KeyboardAimPoint(), release: true);
        }

        // In development the level's own shortcut keys come first.
        var pause = KeyBindings.Get(EKeyAction.Pause);
        if (KeyBindings.WentDown(EKeyAction.Pause) && !(levelManager?.debugSettings is { enableShortcuts: true } debug && debug.IsShortcut(pause)))
        {
            EventManager.SetGameStatus(EStatus.Pause);
        }
    }

    private void HandleTouch()
    {
        if (IsTouchStarted(true) && Launcher?.BallCharged is not null && Input.TouchCount > 0)
        {
            AimAt(Input.GetTouch(0).Position, release: false);
        }

        if (IsTouchStarted(false))
        {
            var at = Input.GetTouch(0).Position;
            if (IsInSwitchRect(at))
            {
                Switch();
                PlaySwapSound();
            }
            else if (Launcher?.BallCharged is not null)
            {
                AimAt(at, release: true);
            }
        }
        else if (isKeyboardAiming && Input.TouchCount == 0 && Launcher?.BallCharged is not null)
        {
            AimToward(KeyboardAimPoint(), release: false);
        }
        else
        {
            HidePoints();
        }
    }

    private static void PlaySwapSound()
    {
        if (SoundBase.instance is { } sound && sound.swish.Count > 1)
        {
            sound.PlaySound(sound.swish[1]);
        }
    }

    private Vector2 ToScreen(Vector3 world) => uiCamera is not null ? new Vector2(uiCamera.WorldToScreenPoint(world).X, uiCamera.WorldToScreenPoint(world).Y) : new Vector2(world.X, world.Y);
}
