using Engine.Audio;
using Engine.InputSystem;
using Engine.Objects;
using Minigames.Common.Look;

namespace Popwright.App.Demo;

/// <summary>Plays the demo's one-shots: a click on every press of the pointer, and whatever else asks.</summary>
public sealed class DemoSounds : Behaviour
{
    private AudioSource? source;

    public static DemoSounds? Instance { get; private set; }

    public AudioMixerGroup? Output { get; set; }

    public void Play(string clip, float volume = 1f) => source?.PlayOneShot(SoundKit.Get(clip), volume);

    protected override void Awake()
    {
        Instance = this;
        source = GameObject.AddComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (source is not null)
        {
            source.OutputGroup = Output;
        }
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            Play("click", 0.7f);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
