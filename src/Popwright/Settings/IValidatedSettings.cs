namespace Popwright;

/// <summary>A settings asset that can tell which of its loaded values are unusable.</summary>
public interface IValidatedSettings
{
    void Validate(ICollection<string> problems);
}
