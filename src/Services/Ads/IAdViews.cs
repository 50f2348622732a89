namespace Tidehold.Services;

public enum AdViewPosition
{
    BottomCenter,
    Centered,
}

/// <summary>Banners or medium rectangles, by ad unit. A unit that was never created is ignored.</summary>
public interface IAdViews
{
    event Action<AdImpression>? RevenuePaid;

    void Create(string unitId, AdViewPosition position);

    void SetBackground(string unitId, Color color);

    void Show(string unitId);

    void Hide(string unitId);

    void Move(string unitId, float x, float y);

    void SetWidth(string unitId, float width);
}
