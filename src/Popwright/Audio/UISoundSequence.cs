using Engine.Audio;
using Engine.Objects;

namespace Popwright;

/// <summary>Plays its clips one per call in a fixed rotation: 0, 1, 2, 0, 1, ...</summary>
public class UISoundSequence : Behaviour
{
    public List<AudioClip> clips = [];
    public int _index;

    public void PlaySound()
    {
        if (clips.Count == 0)
        {
            return;
        }

        // An index set out of range from outside starts the rotation again instead of failing.
        if (_index < 0 || _index >= clips.Count)
        {
            _index = 0;
        }

        SoundBase.instance?.PlaySound(clips[_index]);
        _index = (_index + 1) % clips.Count;
    }
}
