namespace Hatchline.Framework.Systems;

/// <summary>
/// A log level as the app settings name it. As a filter, a message passes when its level number is at most
/// the filter's; exception reports always pass, and <see cref="Exception"/> lets every message pass.
/// </summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
