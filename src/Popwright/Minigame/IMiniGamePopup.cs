namespace Popwright;

/// <summary>Marks the popups that offer a minigame in place of an advertisement.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1040", Justification = "A marker the analytics of opened popups looks for.")]
public interface IMiniGamePopup
{
}
