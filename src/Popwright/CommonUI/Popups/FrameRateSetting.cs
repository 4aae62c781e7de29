using Engine.Objects;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The frame-rate switch of the settings panel: each tap steps the window's cap through 30, 60 and the display's
/// rate, kept in the preference <see cref="FrameRateCap.PreferenceKey"/>; the label shows the choice.
/// </summary>
public class FrameRateSetting : Behaviour
{
    public const int Default = 60;

    public Button? button;
    public Text? label;

    /// <summary>The stored choice, or 60 when there is none (or an unknown one).</summary>
    public static int Current
    {
        get
        {
            var stored = PlayerPrefs.GetInt(FrameRateCap.PreferenceKey, Default);
            return FrameRateCap.IsChoice(stored) ? stored : Default;
        }
    }

    public void Step()
    {
        PlayerPrefs.SetInt(FrameRateCap.PreferenceKey, FrameRateCap.Next(Current));
        PlayerPrefs.Save();
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void Start()
    {
        button?.OnClick.AddListener(Step);
        Refresh();
    }

    private void Refresh() => label?.Value = "Frame rate: " + FrameRateCap.Label(Current);
}
