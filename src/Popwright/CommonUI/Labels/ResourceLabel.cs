using System.Globalization;

namespace Popwright;

/// <summary>A label that shows one counter of the game manager and follows every change of it.</summary>
public abstract class ResourceLabel : Label
{
    private ResourceObject? resource;

    /// <summary>The counter shown, once bound.</summary>
    public ResourceObject? Resource => resource;

    protected abstract ResourceObject? Pick(GameManager game);

    protected virtual string Format(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    protected override bool TryBind()
    {
        if (GameManager.instance is not { } game || Pick(game) is not { } counter)
        {
            return false;
        }

        resource = counter;
        resource.OnResourceUpdate += OnChanged;
        OnChanged(resource.Resource);
        return true;
    }

    protected override void Unbind()
    {
        if (resource is not null)
        {
            resource.OnResourceUpdate -= OnChanged;
            resource = null;
        }
    }

    protected virtual void OnChanged(int amount) => Show(Format(amount));
}
