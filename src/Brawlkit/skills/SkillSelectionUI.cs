using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>
/// One skill button of the in-level screen. It shows the skill's tier colour, a dial and the seconds left while the
/// skill is locked, a pop and a soft pulsing ring once it is ready again, and greys out with the other skill and gadget
/// buttons while a skill, the minigun or a jump plays. A tap starts the skill through the skill manager.
/// </summary>
public class SkillSelectionUI : Behaviour
{
    public Image? bg;
    public Button? btn;
    public GameObject? countdownObj;
    public Text? countdownText;
    /// <summary>The dark dial over the button, filled by the share of the countdown still to run.</summary>
    public Image? countdownDial;
    /// <summary>The ring that pulses round a ready button.</summary>
    public Image? readyRing;
    public int skill_id = 1;
    /// <summary>The in-level screen whose button-status event enables and disables this button.</summary>
    public IngameScreen? screen;

    /// <summary>Seconds of the pop a button gives when its skill is ready again.</summary>
    public const float ReadyPopTime = 0.35f;
    /// <summary>Alpha of the button's group while the buttons are disabled.</summary>
    public const float DisabledAlpha = 0.45f;

    private SkillManager.Skill? _skill;
    private Action<float, bool>? _onSkill;
    private Action<bool>? _onStatus;
    private CanvasGroup? _group;
    private bool _ready = true;
    private float _countdownFrom, _pop = -1f;
    private int _shownTenths = -1;

    /// <summary>The skill's countdown shows (the skill is locked).</summary>
    public bool countingDown => !_ready;

    protected override void Awake()
    {
        _onSkill = OnSkill;
        _onStatus = SetStatus;
        CountdownLabels.Prepare();
        _group = GetComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        _skill = Skill(GameplayManager.Instance?.skillManager, skill_id);
        if (_skill is not null)
        {
            _skill.skillCallback += _onSkill;
            _skill.CallbackInit();
        }
        if (bg is not null && DataManager.Instance is { } data && skill_id is >= 1 and <= 3) bg.color = data.GetSkillColor(skill_id - 1);
        if (screen is not null) screen.buttonStatusCallback += _onStatus;
        SetStatus(true);
    }

    protected override void OnDisable()
    {
        if (_skill is not null) _skill.skillCallback -= _onSkill;
        _skill = null;
        if (screen is not null) screen.buttonStatusCallback -= _onStatus;
        transform.localScale = Vector3.One;
    }

    private static SkillManager.Skill? Skill(SkillManager? skills, int id) => id switch
    {
        1 => skills?.skill_1,
        2 => skills?.skill_2,
        3 => skills?.skill_3,
        _ => null,
    };

    /// <summary>The skill's countdown: (seconds shown, usable).</summary>
    public void OnSkill(float time, bool canUse)
    {
        if (canUse)
        {
            if (!_ready) _pop = 0f;
            _ready = true;
            _shownTenths = -1;
            countdownObj?.SetActive(false);
            return;
        }
        if (_ready) _countdownFrom = MathF.Max(time, 0.01f);
        _ready = false;
        countdownObj?.SetActive(true);
        if (countdownDial is not null) countdownDial.fillAmount = Math.Clamp(time / _countdownFrom, 0f, 1f);
        int tenths = CountdownLabels.TenthsOf(time);
        if (tenths == _shownTenths || countdownText is null) return;
        _shownTenths = tenths;
        countdownText.text = CountdownLabels.For(time);
    }

    /// <summary>The buttons' common state: usable (true) or greyed out.</summary>
    public void SetStatus(bool status)
    {
        if (btn is not null) btn.interactable = status;
        if (_group is not null) _group.alpha = status ? 1f : DisabledAlpha;
    }

    public void OnClick_Use() => GameplayManager.Instance?.skillManager?.UseSkill(skill_id);

    protected override void Update()
    {
        // The interface keeps its own time: the pulse runs on in the finishing slow motion.
        float dt = Time.unscaledDeltaTime;
        if (_pop >= 0f)
        {
            _pop += dt;
            float p = Math.Min(1f, _pop / ReadyPopTime);
            transform.localScale = new Vector3(1f + 0.25f * (1f - p) * (1f - p));
            if (p >= 1f) _pop = -1f;
        }
        if (readyRing is null) return;
        bool pulse = _ready && btn is { interactable: true };
        readyRing.enabled = pulse;
        if (!pulse) return;
        float wave = 0.5f + 0.5f * MathF.Sin(Time.unscaledTime * 5f);
        readyRing.alpha = 0.35f + 0.5f * wave;
        readyRing.rectTransform.localScale = new Vector3(1f + 0.08f * wave);
    }
}
