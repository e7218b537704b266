using System.Collections;
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

/// <summary>
/// The interface coin burst: its coins pop out around the burst's centre, then fly one after another to
/// <see cref="target"/> (the coin counter), each clinking as it lands. Runs on game time.
/// </summary>
public class CoinCollection_GuiFx : Behaviour
{
    public List<Image> elements = new();
    public Vector3 target { get; set; }

    protected override void OnEnable() => StartCoroutine(ie_burst());

    private IEnumerator ie_burst()
    {
        foreach (var e in elements)
        {
            e.transform.KillTweens();
            e.transform.localScale = Vector3.Zero;
            e.transform.localPosition = Vector3.Zero;
            e.gameObject.SetActive(false);
        }
        yield return new WaitForSeconds(0.1f);
        foreach (var e in elements)
        {
            e.gameObject.SetActive(true);
            var dir = new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), 0f);
            dir = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.UnitY;
            e.transform.TweenScale(1f, 1f).SetLink(e.gameObject);
            e.transform.TweenLocalMove(dir * 200f, 1f).SetEase(Ease.OutQuad).SetLink(e.gameObject);
        }
        yield return new WaitForSeconds(0.4f);
        foreach (var e in elements)
        {
            yield return new WaitForSeconds(Random.Range(0.01f, 0.1f));
            var coin = e;
            coin.transform.KillTweens();
            coin.transform.TweenMove(target, 0.7f).SetEase(Ease.InQuad).SetLink(coin.gameObject).OnComplete(() =>
            {
                coin.gameObject.SetActive(false);
                EffectManager.Instance?.SpawnCollectionSound(transform.position);
            });
        }
    }
}
