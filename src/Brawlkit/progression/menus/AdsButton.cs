using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Services;

namespace Brawlkit.UI;

/// <summary>
/// On a button paid with a rewarded video: while <see cref="canChanged"/> it keeps the button clickable only when a
/// video is available.
/// </summary>
public class AdsButton : Behaviour
{
    /// <summary>Whether the button follows rewarded-video availability.</summary>
    public bool canChanged = true;

    /// <summary>The button on the same object.</summary>
    public Button? button;

    private AdsController? _ads;
    private Action<bool>? _onAvailability;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void OnEnable()
    {
        _ads = AdsController.Instance;
        if (_ads is null) return;
        _onAvailability ??= OnAvailability;
        _ads.RewardedVideoAvailabilityCallback += _onAvailability;
        _ads.Invoke_RewardedVideoAvailabilityCallback();
    }

    protected override void OnDisable()
    {
        if (_ads is not null && _onAvailability is not null) _ads.RewardedVideoAvailabilityCallback -= _onAvailability;
        _ads = null;
    }

    private void OnAvailability(bool available)
    {
        if (canChanged && button is not null) button.interactable = available;
    }

    /// <summary>Switches following on or off; off with <paramref name="update"/> makes the button clickable. Re-syncs every video button.</summary>
    public void SetCanChanged(bool value, bool update)
    {
        canChanged = value;
        if (!value && update && button is not null) button.interactable = true;
        AdsController.Instance?.Invoke_RewardedVideoAvailabilityCallback();
    }
}
