/*
 * Shows the icon of one waiting unit and keeps its queue position and training, all three set
 * together by Init.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Buildings;

/// <summary>The icon of a unit that waits for its turn in training.</summary>
public sealed class ArmsQueuesCellController(UITrainingArmsCellView view) : Widget<UITrainingArmsCellView>(view)
{
    public int QueueIndex { get; private set; }
    public TrainingScript? Training { get; private set; }

    public static ArmsQueuesCellController Create(Transform parent) => new(UITrainingArmsCellView.Create(parent));

    public void Init(int itemId, int queueIndex, TrainingScript training)
    {
        // An unknown id changes nothing, so a reused cell keeps its former position, training and
        // icon.
        if (Home.Items.GetItem(itemId) is { } unit)
            (QueueIndex, Training, View.__ArmsIconImage.Sprite) = (queueIndex, training, unit.icon);
    }
}
