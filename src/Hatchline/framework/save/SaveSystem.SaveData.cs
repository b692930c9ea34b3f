namespace Hatchline.Framework.Save;

public sealed partial class SaveSystem
{
    /// <summary>
    /// The save data: every persisted value of the game under its key. Values are <see cref="int"/>,
    /// <see cref="bool"/>, <see cref="double"/> or a <see cref="Stack{T}"/> of <see cref="Type"/>
    /// (classes of <see cref="StateClasses"/>).
    /// </summary>
    public sealed class SaveData : Dictionary<string, object>
    {
        public SaveData()
            : base(StringComparer.Ordinal)
        {
        }
    }
}
