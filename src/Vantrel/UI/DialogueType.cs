namespace Vantrel;

/// <summary>What a message dialog asks: nothing (one confirm button) or a choice (a positive and a negative button).</summary>
public enum DialogueType
{
    Info = 0,
    Confirmation = 1,
}
