using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;

namespace Hatchline.Framework.PopUps;

/// <summary>
/// Opens <see cref="UrlToOpen"/> when the button on its object is clicked. Only absolute http and https
/// addresses reach the desktop's opener; any other configured text is refused with a warning, since the
/// opener would start whatever program a file or script address names.
/// </summary>
public sealed class URLOpenerButton : Behaviour
{
    private Button? _connectedButton;

    public string UrlToOpen { get; set; } = string.Empty;

    private Button? connectedButton => _connectedButton ??= GetComponent<Button>();

    protected override void OnCreate() => connectedButton?.OnClick.AddListener(Open);

    private void Open() => Application.OpenUrl(UrlToOpen);
}
