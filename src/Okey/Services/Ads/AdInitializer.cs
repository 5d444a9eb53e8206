using Okey.Presentation.Flow;

namespace Okey.Services.Ads;

/// <summary>Starts or refreshes the ads when its scene starts.</summary>
public sealed class AdInitializer : SingletonInScene<AdInitializer>
{
    protected override void Start()
    {
        if (Inst == this)
            AdController.Inst?.Init();
    }
}
