using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Assets;

/// <summary>A catalogue request for an asset of type <typeparamref name="T"/>.</summary>
public sealed class AssetRequest<T> : AssetRequest
    where T : class
{
    internal AssetRequest(string address, bool isInstance = false)
        : base(address, isInstance)
    {
    }

    /// <summary>The result as a <typeparamref name="T"/>; null when it is something else.</summary>
    public new T? Result => base.Result as T;

    private protected override object? Adopt(object? asset)
    {
        // A template asked for as a scene object hands out its prototype, so that its configured values can be read.
        if (asset is Template template && typeof(T) == typeof(SceneObject))
        {
            return template.Prototype;
        }

        if (asset is not null and not T)
        {
            Log.Warning($"The asset '{Address}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
        }

        return asset;
    }
}
