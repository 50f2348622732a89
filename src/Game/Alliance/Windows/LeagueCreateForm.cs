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
    private readonly Action _onChanged;

    public LeagueCreateForm(UILeagueCreateFormView view, bool fromCreate, Action onChanged)
    {
        (this._view, FromCreate, this._onChanged) = (view, fromCreate, onChanged);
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
        createPowerInputField.Text = info.BpLimit.ToString(CultureInfo.InvariantCulture);
        createCodeNameInputField.Text = info.Code;
        createDesInputField.Text = info.Declaration;
        createNameInputField.Text = info.Name;
        CheckCode();
        CheckName();
        CheckDeclaration();
        CheckPower();
        SetRequireType(info.RequireType);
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

    public static bool IsCodeOk(string code) =>
        code.Length > 0 && code.Length <= Limits.LeagueCreateCodeLimit && LeagueModel.IsCodeNameValid(code);

    public static bool IsNameOk(string name) => name.Length > 0 && name.Length <= Limits.LeagueCreateNameLimit;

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
        powerLimit = 0;
        var dirty = DirtyManager.Instance;
        string? refusal =
            !LeagueModel.IsCodeNameValid(createCodeNameInputField.Text)
                ? CommonUtils.Localize("Tips_error_format_codename")
            : dirty.IsDirty(createCodeNameInputField.Text) ? Illegal("UI_league_create_code_text")
            : dirty.IsDirty(createNameInputField.Text) ? Illegal("UI_league_create_name_text")
            : dirty.IsDirty(createDesInputField.Text) ? Illegal("UI_announcement_title")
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
        var filled = createPowerInputField.Text.Length > 0;
        _view.__PowerWrongImage.SetActive(!filled);
        _view.__PowerRightImage.SetActive(filled);
        _onChanged();
    }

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

/// <summary>An officer's revision of the alliance, filled from its settings as they are.</summary>
public sealed class UILeagueEditController : UIWindow<UILeagueEditView>
{
    public LeagueCreateForm Form { get; private set; } = null!;

    public static UILeagueEditController? Open(AllianceEditableInfo info) =>
        UIManager.Open<UILeagueEditController>(window => window.Init(info));

    public void Init(AllianceEditableInfo info) => Form.Fill(info);

    public void SetIcon(LeagueIcon icon) => Form.SetIcon(icon);

    public void SetLanguageStr(Language language) => Form.SetLanguageStr(language);

    protected override void PrivateAwake()
    {
        Form = new LeagueCreateForm(View.UILeagueCreateFormView, fromCreate: false, UpdateButtons);
        View.__ConfirmButtonButton.OnTap(OnEditClick);
        View.__ConfirmGreyButtonButton.OnTap(OnEditClick);
        View.BackButtonView.Button.OnClick.AddListener(Close);
        UpdateButtons();
    }

    public void OnEditClick()
    {
        if (!Form.CheckBeforeSend(out var limit) || !Form.IsComplete)
            return;
        LeagueModel.Instance.CAllianceEdit(Form.Build(limit));
    }

    private void UpdateButtons()
    {
        if (Form is null)
            return;
        var complete = Form.IsComplete;
        View.__ConfirmButtonButton.SetActive(complete);
        View.__ConfirmGreyButtonButton.SetActive(!complete);
    }
}

/// <summary>The emblems to choose from; the choice goes to the form that opened the chooser at once.</summary>
public sealed class UILeagueCreateIconChooseController : UIWindow<UILeagueCreateIconChooseView>
{
    public UILeagueHeadIconController? curIcon { get; private set; }

    public bool isFromCreate { get; private set; }

    public List<UILeagueHeadIconController> Cells { get; } = [];

    public static UILeagueCreateIconChooseController? Open(LeagueIcon current, bool fromCreate) =>
        UIManager.Open<UILeagueCreateIconChooseController>(window => window.Init(current, fromCreate));

    public void Init(LeagueIcon current, bool fromCreate)
    {
        isFromCreate = fromCreate;
        CommonUtils.DestroyAllChildren(View.ScrollViewScrollRectContent);
        Cells.Clear();
        foreach (var row in LeagueConfigManager.Instance.LeagueIconList)
        {
            var cell = UILeagueHeadIconController.Create(View.ScrollViewScrollRectContent, this);
            var selected = row.id == current.id;
            cell.Init(row, selected);
            if (selected)
                curIcon = cell;
            Cells.Add(cell);
        }
    }

    public void SetSelect(UILeagueHeadIconController cell)
    {
        if (cell == curIcon || cell.config is not { } row)
            return;
        var level = LeagueModel.Instance.MyLeague?.Level ?? 1;
        if (level < row.unclockLevel)
        {
            if (!string.IsNullOrEmpty(row.unclockDesc))
                CommonUtils.OpenFloatingNotice(CommonUtils.Localize(row.unclockDesc, row.unclockLevel));
            return;
        }
        curIcon?.SetSelect(false);
        cell.SetSelect(true);
        curIcon = cell;
        if (isFromCreate)
            UILeagueJoinController.Get()?.SetIcon(row);
        else
            UILeagueEditController.Get()?.SetIcon(row);
    }

    protected override void PrivateAwake()
    {
        View.__SelectButtonButton.OnClick.AddListener(Close);
        View.BackButtonView.Button.OnClick.AddListener(Close);
    }
}

/// <summary>One emblem of the chooser.</summary>
public sealed class UILeagueHeadIconController(UILeagueCreateIconChooseCellView view)
    : Widget<UILeagueCreateIconChooseCellView>(view)
{
    private UILeagueCreateIconChooseController? _chooser;

    public LeagueIcon? config { get; private set; }

    public static UILeagueHeadIconController Create(Transform parent, UILeagueCreateIconChooseController chooser)
    {
        var cell = new UILeagueHeadIconController(UILeagueCreateIconChooseCellView.Create(parent))
        {
            _chooser = chooser,
        };
        cell.View.__ButtonButton.OnTap(() => cell._chooser?.SetSelect(cell));
        return cell;
    }

    public void Init(LeagueIcon row, bool isSelect)
    {
        config = row;
        View.__LockTextTextMesh.SetText(
            string.IsNullOrEmpty(row.unclockDesc) ? "" : CommonUtils.Localize(row.unclockDesc, row.unclockLevel)
        );
        SetSelect(isSelect);
        LeagueModel.Instance.SetLeagueIcon(View.__IconImage, row.id);
    }

    public void SetSelect(bool on) => View.__SelectImage.SetActive(on);
}

/// <summary>The alliance's language, chosen in the settings' language window; OK hands it to the form.</summary>
public sealed class LeagueChooseLanguageController : UIWindow<ChooseLanguageView>, ILanguageChooser
{
    private int _updateWaitAction;

    public LanguageItemController? SelectLanguage { get; private set; }

    public bool isFromCreate { get; private set; }

    private ScrollRect ScrollView => View.ScrollViewScrollRect;

    public static LeagueChooseLanguageController? Open(Language? current, bool fromCreate) =>
        UIManager.Open<LeagueChooseLanguageController>(window => window.InitUi(current, fromCreate));

    /// <summary>The enabled language of a key; an empty key stands for the player's own.</summary>
    public static Language? GetCurLocalStr(string? key)
    {
        var wanted = string.IsNullOrEmpty(key) ? LanguageModel.Instance.GetLocale() : key;
        return LanguageModel
            .Instance.GetCfg()
            .Values.FirstOrDefault(language => language.IsEnabled && language.LKey == wanted);
    }

    protected override void PrivateAwake()
    {
        View.OKtButtonButton.OnClick.AddListener(OnClickOk);
        View.BackButtonView.Button.OnClick.AddListener(Close);
        UpdateEventScheduler.HookUpdate(this);
    }

    public void InitUi(Language? selectConfig, bool fromCreate)
    {
        isFromCreate = fromCreate;
        _updateWaitAction = 1;
        CommonUtils.DestroyAllChildren(ScrollView.Content);
        SelectLanguage = LanguageList.Fill(ScrollView, this, selectConfig?.LKey);
    }

    public override void Update()
    {
        if (_updateWaitAction-- == 1 && mIsOpen && SelectLanguage is not null)
            LanguageList.Centre(ScrollView, SelectLanguage);
    }

    public void ClickLanguageButton(LanguageItemController row)
    {
        SelectLanguage?.SetState(false);
        SelectLanguage = row;
        row.SetState(true);
    }

    public void OnClickOk()
    {
        Close();
        if (SelectLanguage?.ItemData is not { } language)
            return;
        if (isFromCreate)
            UILeagueJoinController.Get()?.SetLanguageStr(language);
        else
            UILeagueEditController.Get()?.SetLanguageStr(language);
    }
}
