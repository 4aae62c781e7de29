namespace Popwright;

/// <summary>A network kept as a placeholder: it never loads or shows anything.</summary>
public sealed class AdmobHandler : AdsHandlerBase
{
    public override void Init(string id, bool adSettingTestMode, IAdsListener listener)
    {
    }

    public override void Show(AdUnit adUnit)
    {
    }

    public override void Load(AdUnit adUnit)
    {
    }

    public override bool IsAvailable(AdUnit adUnit) => false;
}
