namespace Popwright;

/// <summary>The continue offer of a moves level when the moves are gone.</summary>
public class PreFail : Popup
{
}
