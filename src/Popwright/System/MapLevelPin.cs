using Engine.Storage;
using Engine.UI;

namespace Popwright;

/// <summary>A level on the map: tapped while unlocked, it chooses that level and starts the level scene.</summary>
public class MapLevelPin : Button
{
    public int number = 1;
    public bool locked;

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (locked)
        {
            SoundBase.instance?.PlaySound(SoundBase.instance.alert);
            return;
        }

        base.OnPointerClick(eventData);
    }

    public void OpenLevel()
    {
        PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, number);
        SceneLoader.StartGameScene();
    }

    protected override void Start() => OnClick.AddListener(OpenLevel);
}
