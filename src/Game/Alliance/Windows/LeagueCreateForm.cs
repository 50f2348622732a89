/*
 * Holds the fields of an alliance's settings, marks them as right or wrong while the player types,
 * and turns them into an AllianceEditableInfo. After construction the owner calls SetUpForCreate
 * or Fill for the starting values. From then on a text change runs its field's check, which
 * redraws the marks and calls _onChanged, where the owner can read IsComplete. On confirm,
 * CheckBeforeSend has to succeed first, and the power limit it parses goes into Build. Emblem and
 * language come in through SetIcon and SetLanguageStr.
 */
using System.Globalization;
using Tidehold.Game.Account;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Alliance;

/// <summary>
/// The form that describes an alliance, as the join window's create tab and as the edit window. Every change of a
/// field checks it at once; the confirm button shows only for a complete form, and sending checks it again.
/// </summary>
public sealed class LeagueCreateForm
{
    private readonly UILeagueCreateFormView _view;
    /// <summary>
    /// Called at the end of each field check, but not by SetIcon, SetLanguageStr or a change of the
    /// approval rule, since IsComplete does not depend on those.
    /// </summary>
    private readonly Action _onChanged;

    public LeagueCreateForm(UILeagueCreateFormView view, bool fromCreate, Action onChanged)
    {
        (this._view, FromCreate, this._onChanged) = (view, fromCreate, onChanged);
        // Code and name start with neither mark, so an untouched field is not called wrong before
        // its first change. Power starts as wrong, which is also what CheckPower shows for an
        // empty field.
        view.__CodeWrongImage.SetActive(false);
        view.__CodeWrongBGImage.SetActive(false);
        view.__CodeRightImage.SetActive(false);
        view.__NameWrongImage.SetActive(false);
        view.__NameWrongBGImage.SetActive(false);
        view.__NameRightImage.SetActive(false);
        view.__DesWrongImage.SetActive(true);
        view.__DesRightImage.SetActive(false);
        view.__PowerWrongImage.SetActive(true);
        view.__PowerRightImage.SetActive(false);
        foreach (
            var count in new[]
            {
                view.__CodeCountTextTextMesh,
                view.__NameCountTextTextMesh,
                view.__DesCountTextTextMesh,
            }
        )
            count.SetColor(FontColor.GreenCount);
        createCodeNameInputField.OnValueChanged.AddListener(_ => CheckCode());
        createNameInputField.OnValueChanged.AddListener(_ => CheckName());
        createDesInputField.OnValueChanged.AddListener(_ => CheckDeclaration());
        createPowerInputField.OnValueChanged.AddListener(_ => CheckPower());
        view.UILeagueCreateIconChooseCellView.__ButtonButton.OnTap(OpenIconChooser);
        view.__ChooseIconButtonButton.OnTap(OpenIconChooser);
        view.__LeftButtonButton.OnClick.AddListener(ToggleRequireType);
        view.__RightButtonButton.OnClick.AddListener(ToggleRequireType);
        // The lambda reads curLanguageConfig at the click, so the window opens on the language
        // chosen last; FromCreate tells it whether the join or the edit window gets the answer.
        view.__LanguageButtonButton.OnClick.AddListener(() =>
            LeagueChooseLanguageController.Open(curLanguageConfig, FromCreate)
        );
    }

    public bool FromCreate { get; }

    public InputField createCodeNameInputField => _view.__CodeInputInputField;

    public InputField createNameInputField => _view.__NameInputInputField;

    public InputField createDesInputField => _view.__DesInputInputField;

    public InputField createPowerInputField => _view.__PowerInputInputField;

    public AllianceRequireType curRequireType { get; private set; } = AllianceRequireType.NoAsk;

    public Language? curLanguageConfig { get; private set; }

    public LeagueIcon? curIcon { get; private set; }

    private static Global Limits => GlobalConfigConfigManager.Instance.Global;

    /// <summary>The create tab's start: empty fields, no approval, the player's language and the first emblem.</summary>
    public void SetUpForCreate()
    {
        // No text is assigned here, so no check runs to write the counters; they are set by hand
        // in the form ShowCheck uses.
        _view.__CodeCountTextTextMesh.SetText("0/" + Limits.LeagueCreateCodeLimit.ToInvariant());
        _view.__NameCountTextTextMesh.SetText("0/" + Limits.LeagueCreateNameLimit.ToInvariant());
        _view.__DesCountTextTextMesh.SetText("0/" + Limits.LeagueCreateTextLimit.ToInvariant());
        SetRequireType(AllianceRequireType.NoAsk);
        if (LeagueChooseLanguageController.GetCurLocalStr("") is { } language)
            SetLanguageStr(language);
        if (LeagueConfigManager.Instance.LeagueIconList.FirstOrDefault() is { } icon)
            SetIcon(icon);
    }

    /// <summary>The edit window's start: the alliance's settings as they are.</summary>
    public void Fill(AllianceEditableInfo info)
    {
        // Written in the invariant culture because TryParsePower reads it that way: 1234.5 written
        // as "1234,5" under another culture would be refused on confirm.
        createPowerInputField.Text = info.BpLimit.ToString(CultureInfo.InvariantCulture);
        createCodeNameInputField.Text = info.Code;
        createDesInputField.Text = info.Declaration;
        createNameInputField.Text = info.Name;
        // The checks run once all four texts are in place, so the marks, the counters and
        // _onChanged end on the loaded values.
        CheckCode();
        CheckName();
        CheckDeclaration();
        CheckPower();
        SetRequireType(info.RequireType);
        // An emblem id absent from the configuration leaves curIcon as it was; while that is null,
        // Build sends 0 and the emblem chooser does not open.
        if (LeagueConfigManager.Instance.LeagueIconDictionary.GetValueOrDefault(info.Icon) is { } icon)
            SetIcon(icon);
        if (LeagueChooseLanguageController.GetCurLocalStr(info.Language) is { } language)
            SetLanguageStr(language);
    }

    public void SetIcon(LeagueIcon icon)
    {
        curIcon = icon;
        LeagueModel.Instance.SetLeagueIcon(_view.UILeagueCreateIconChooseCellView.__IconImage, icon.id);
    }

    public void SetLanguageStr(Language language)
    {
        curLanguageConfig = language;
        _view.__LanguageTextTextMesh.SetText(language.DisStr);
    }

    /// <summary>
    /// An empty code fails and one exactly at the limit passes. Length counts UTF-16 units, so most
    /// emoji take two or more places.
    /// </summary>
    public static bool IsCodeOk(string code) =>
        code.Length > 0 && code.Length <= Limits.LeagueCreateCodeLimit && LeagueModel.IsCodeNameValid(code);

    public static bool IsNameOk(string name) => name.Length > 0 && name.Length <= Limits.LeagueCreateNameLimit;

    /// <summary>
    /// Unlike the code and the name, an empty declaration passes.
    /// </summary>
    public static bool IsDeclarationOk(string text) => text.Length <= Limits.LeagueCreateTextLimit;

    /// <summary>Whether every field holds what it must, so that the confirm button may show.</summary>
    public bool IsComplete =>
        IsCodeOk(createCodeNameInputField.Text)
        && IsNameOk(createNameInputField.Text)
        && IsDeclarationOk(createDesInputField.Text)
        && createPowerInputField.Text.Length > 0;

    /// <summary>The checks of a confirm, each failure told by its toast; gives the parsed power limit.</summary>
    public bool CheckBeforeSend(out double powerLimit)
    {
        // Needed because TryParsePower, last in the chain below, runs only when the tests before
        // it pass, and an out parameter must be set on every path. The chain stops at the first
        // failure, so one confirm shows one toast. The value counts only with a true result: for
        // "-5" it is -5 while the answer is false.
        powerLimit = 0;
        var dirty = DirtyManager.Instance;
        string? refusal =
            !LeagueModel.IsCodeNameValid(createCodeNameInputField.Text)
                ? CommonUtils.Localize("Tips_error_format_codename")
            : dirty.IsDirty(createCodeNameInputField.Text) ? Illegal("UI_league_create_code_text")
            : dirty.IsDirty(createNameInputField.Text) || !CommonUtils.IsPlain(createNameInputField.Text)
                ? Illegal("UI_league_create_name_text")
            : dirty.IsDirty(createDesInputField.Text) || !CommonUtils.IsPlain(createDesInputField.Text)
                ? Illegal("UI_announcement_title")
            : !TryParsePower(createPowerInputField.Text, out powerLimit)
                ? Illegal("UI_league_create_power_condition_text")
            : null;
        if (refusal is null)
            return true;
        CommonUtils.OpenFloatingNotice(refusal);
        return false;
    }

    /// <summary>
    /// A power limit as typed, read in the invariant culture. Only a finite number of at least 0 counts, since the
    /// server refuses any other.
    /// </summary>
    public static bool TryParsePower(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
        && double.IsFinite(value)
        && value >= 0;

    /// <summary>
    /// Checks nothing itself, so call it with the limit from a successful CheckBeforeSend.
    /// </summary>
    public AllianceEditableInfo Build(double powerLimit) =>
        new()
        {
            Code = createCodeNameInputField.Text,
            Name = createNameInputField.Text,
            Declaration = createDesInputField.Text,
            RequireType = curRequireType,
            Language = curLanguageConfig?.LKey ?? "",
            Icon = curIcon?.id ?? 0,
            BpLimit = powerLimit,
        };

    private static string Illegal(string field) =>
        CommonUtils.Localize("Tips_common_illegal", CommonUtils.Localize(field));

    private void CheckCode()
    {
        var text = createCodeNameInputField.Text;
        ShowCheck(
            IsCodeOk(text),
            _view.__CodeRightImage,
            _view.__CodeWrongImage,
            _view.__CodeWrongBGImage,
            _view.__CodeCountTextTextMesh,
            text.Length,
            Limits.LeagueCreateCodeLimit
        );
    }

    private void CheckName()
    {
        var text = createNameInputField.Text;
        ShowCheck(
            IsNameOk(text),
            _view.__NameRightImage,
            _view.__NameWrongImage,
            _view.__NameWrongBGImage,
            _view.__NameCountTextTextMesh,
            text.Length,
            Limits.LeagueCreateNameLimit
        );
    }

    private void CheckDeclaration()
    {
        var text = createDesInputField.Text;
        ShowCheck(
            IsDeclarationOk(text),
            _view.__DesRightImage,
            _view.__DesWrongImage,
            null,
            _view.__DesCountTextTextMesh,
            text.Length,
            Limits.LeagueCreateTextLimit
        );
    }

    private void CheckPower()
    {
        // Only whether something is typed counts here, as in IsComplete. "abc" gets the right
        // mark, and CheckBeforeSend then refuses it through TryParsePower.
        var filled = createPowerInputField.Text.Length > 0;
        _view.__PowerWrongImage.SetActive(!filled);
        _view.__PowerRightImage.SetActive(filled);
        _onChanged();
    }

    /// <summary>
    /// With a limit of 12, a length of 13 gives a red "13/12" and the wrong mark. The colour
    /// follows valid and not the length, so a short code with a forbidden character turns red too.
    /// The declaration passes null for wrongBackground. _onChanged comes last, when the marks are
    /// up to date.
    /// </summary>
    private void ShowCheck(
        bool valid,
        Image right,
        Image wrong,
        Image? wrongBackground,
        LocalizedText count,
        int length,
        int limit
    )
    {
        right.SetActive(valid);
        wrong.SetActive(!valid);
        wrongBackground?.SetActive(!valid);
        count.SetText(length.ToInvariant() + "/" + limit.ToInvariant());
        count.SetColor(valid ? FontColor.GreenCount : FontColor.RedCount);
        _onChanged();
    }

    private void SetRequireType(AllianceRequireType type)
    {
        curRequireType = type;
        _view.__RequireTextTextMesh.SetText(LeagueModel.Instance.GetRequireTypeStr(type));
    }

    /// <summary>
    /// Both arrows run this, so left and right do the same: any value but NoAsk goes back to NoAsk.
    /// </summary>
    private void ToggleRequireType() =>
        SetRequireType(
            curRequireType == AllianceRequireType.NoAsk ? AllianceRequireType.Ask : AllianceRequireType.NoAsk
        );

    private void OpenIconChooser()
    {
        if (curIcon is not null)
            UILeagueCreateIconChooseController.Open(curIcon, FromCreate);
    }
}
