/*
 * Fills one row from a source class and, on a tap, hands that class's jump id and parameters to
 * SourceJumpModel. Call Init after Create, since a tap does nothing until a source is set.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Sources;

/// <summary>One place where an item can be had, with the button that goes there.</summary>
public sealed class UICommonPropsGetEntryListCellController : Widget<UICommonPropsGetEntryListCellView>
{
    private SourceClass? _source;

    private UICommonPropsGetEntryListCellController(UICommonPropsGetEntryListCellView view)
        : base(view)
    {
        view.__BuyGroupTransform.SetActive(false);
        view.__TaskButtonButton.OnTap(OnJumpClick);
    }

    public static UICommonPropsGetEntryListCellController Create(Transform parent) =>
        new(UICommonPropsGetEntryListCellView.Create(parent));

    public void Init(int sourceClassId)
    {
        // An unknown id sets _source to null, so the row keeps its texts and its button does
        // nothing.
        if (!SourceConfigManager.Instance.SourceClassDictionary.TryGetValue(sourceClassId, out _source))
            return;

        View.__TaskNameTextTextMesh.SetString(_source.name);
        View.__IntroduceTextTextMesh.SetString(_source.desc);
        View.__IconImage.Sprite = Atlas.Sprite("PropsSourceAtlas/PropsSourceAtlas", _source.icon);
    }

    public void OnJumpClick()
    {
        if (_source is null)
            return;

        // Closing comes first, or it would also close the panel that the jump opens.
        UIManager.Instance.CloseAllWindows();
        SourceJumpModel.Instance.JumpToSource(_source.jump, _source.jumpTypeParam);
    }
}
