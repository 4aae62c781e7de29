namespace Popwright;

/// <summary>The result a popup hands to its close callback.</summary>
public enum EPopupResult
{
    Yes = 0,
    No = 1,
    Continue = 2,
    Cancel = 3,
}
