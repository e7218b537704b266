using System.Collections;
using System.Globalization;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>
/// A coin counter: shows the wallet and follows the data manager's animated coin changes, so every counter on screen
/// counts up or down together.
/// </summary>
public class Balance : Behaviour
{
    /// <summary>The text widget on the same object.</summary>
    public Text? gold;

    private Action<int>? _goldFunc;
    private DataManager? _data;

    protected override void Awake() => gold = GetComponent<Text>();

    protected override void Start()
    {
        if (DataManager.Instance is { } data) GoldFunc(data.userData.coin);
    }

    protected override void OnEnable() => StartCoroutine(ie_subscribe());

    private IEnumerator ie_subscribe()
    {
        while (DataManager.Instance is null) yield return null;
        _data = DataManager.Instance;
        _goldFunc ??= GoldFunc;
        _data.GoldCallback += _goldFunc;
        GoldFunc(_data.userData.coin);
    }

    protected override void OnDisable()
    {
        if (_data is not null && _goldFunc is not null) _data.GoldCallback -= _goldFunc;
        _data = null;
    }

    /// <summary>Shows <paramref name="value"/> coins.</summary>
    public void GoldFunc(int value)
    {
        if (gold is not null) gold.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
