/*
 * Names which slot of a PreferenceValue is in use.
 */
namespace Engine.Storage;

[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The kinds are the stored value types and are named after them.")]
public enum PreferenceKind
{
    Int,
    Float,
    String,
}
