using Engine.Audio;

namespace Popwright;

/// <summary>The sounds of a ball or item; any of them may be empty.</summary>
public class AudioProperties
{
    public AudioClip? launchSound;
    public AudioClip? destroySound;
    public AudioClip? touchSound;
    public AudioClip? touchDirectlySound;
}
