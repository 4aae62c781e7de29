using Engine.Diagnostics;

namespace Popwright;

/// <summary>A network kept as a placeholder: it takes its listener and otherwise never loads or shows anything.</summary>
public sealed class IronsourceAdsHandler : AdsHandlerBase
{
    public IAdsListener? listener;

    public override void Init(string id, bool adSettingTestMode, IAdsListener listener)
    {
        Log.Info("Ironsource Init");
        Log.Info("Ironsource SetListener");
        this.listener = listener;
        Log.Info(listener?.GetType().Name ?? "no listener");
    }

    public override void Show(AdUnit adUnit)
    {
    }

    public override void Load(AdUnit adUnit)
    {
    }

    public override bool IsAvailable(AdUnit adUnit) => false;
}
