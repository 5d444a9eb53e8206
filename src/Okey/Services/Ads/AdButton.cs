using Okey.Engine.Core;
using Okey.Engine.UI;

namespace Okey.Services.Ads;

/// <summary>
/// A control that starts a rewarded video: it can be pressed only while a video is loaded, and shows
/// its "loaded" or "not available" parts accordingly.
/// </summary>
public sealed class AdButton : Behaviour
{
    public GameObject? AdsLoadedObjects;
    public GameObject? AdsDisabledObjects;
    public Button? AdsButton;

    protected override void Awake() => AdsButton ??= GetComponent<Button>();

    public void OnButtonInteractableChanged(bool interactable)
    {
        AdsButton ??= GetComponent<Button>();
        if (AdsButton != null)
            AdsButton.Interactable = interactable;
        AdsLoadedObjects?.SetActive(interactable);
        AdsDisabledObjects?.SetActive(!interactable);
    }
}
