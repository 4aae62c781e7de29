using Engine.Audio;
using Engine.InputSystem;
using Engine.Loop;
using Engine.Objects;
using Minigames.Common.Look;

namespace Popwright.App.Demo;

/// <summary>Plays the demo's one-shots: a click on every press of the pointer, and whatever else asks.</summary>
public sealed class DemoSounds : Behaviour
{
    private static readonly WorldLocal<DemoSounds?> current = new(static () => null);

    private AudioSource? source;

    /// <summary>The running world's demo sounds, if it has them.</summary>
    public static DemoSounds? Instance => World.HasCurrent ? current.Value : null;

    public AudioMixerGroup? Output { get; set; }

    public void Play(string clip, float volume = 1f) => source?.PlayOneShot(SoundKit.Get(clip), volume);

    protected override void Awake()
    {
        current.Value = this;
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
            current.Value = null;
        }
    }
}
