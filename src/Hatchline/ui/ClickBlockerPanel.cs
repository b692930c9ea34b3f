using Hatchline.Engine.Core;
using Hatchline.Engine.UI;

namespace Hatchline.UI;

/// <summary>
/// Takes the clicks on its object and does nothing with them, so that a tap on a pop-up's content never
/// reaches the background behind it that closes the pop-up.
/// </summary>
public sealed class ClickBlockerPanel : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
    }
}
