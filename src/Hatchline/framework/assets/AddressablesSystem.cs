using System.Collections;
using Hatchline.Engine.Assets;
using Hatchline.Engine.Core;
using Hatchline.Engine.Routines;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Assets;

/// <summary>
/// The framework's front to the asset catalogue. Each request runs as a routine on this system's object that
/// reports progress at the end of every frame and calls back once with the result; completed requests are
/// kept per asset type, so that one asset or everything of a kind can be released later; and the releases of
/// a frame share one unloading of unused assets at the end of that frame.
/// </summary>
public sealed class AddressablesSystem : BaseSystem<AddressablesSystem>
{
    private readonly Dictionary<Type, IReleaseableAsyncOperationHandleHolder> operationHolderDictionary = [];
    private IReleaseableAsyncOperationHandleHolder<SceneObject>? sceneObjectOperationHolder;
    private RoutineHandle releaseCoroutine;

    /// <summary>Starts loading; <paramref name="onCompletedAction"/> gets the result, or null when it is not a <typeparamref name="T"/>.</summary>
    public void LoadAssetAsync<T>(AssetReference assetReference, Action<T?>? onCompletedAction = null, Action<float>? percentageAction = null)
        where T : class => StartRoutine(LoadAssetAsyncInternal(assetReference, onCompletedAction, percentageAction));

    /// <summary>Starts creating a scene object from a template, with no parent.</summary>
    public void InstantiateAssetAsync(AssetReference assetReference, Action<SceneObject?>? onCompletedAction = null, Action<float>? percentageAction = null) =>
        StartRoutine(InstantiateAssetAsyncInternal(assetReference, onCompletedAction, percentageAction));

    public void ReleaseAllLoadedAssets()
    {
        foreach (var holder in operationHolderDictionary.Values)
        {
            holder.ReleaseAll();
        }

        UnloadUnusedAssetsWithDelay();
    }

    /// <summary>
    /// Releases the first tracked request whose result is <paramref name="asset"/>; does nothing when no holder for
    /// <typeparamref name="T"/> exists. Asked of the holder itself, not of the load map: creations share the
    /// scene-object holder without entering the map.
    /// </summary>
    public void ReleaseLoadedTargetAsset<T>(T asset)
        where T : class
    {
        if (!AsyncOperationHandleHolder<T>.HasInstance)
        {
            return;
        }

        AsyncOperationHandleHolder<T>.Instance.ReleaseTargetAsset(asset);
        UnloadUnusedAssetsWithDelay();
    }

    public void ReleaseAllInstantiatedObjects()
    {
        sceneObjectOperationHolder?.ReleaseAll();
        UnloadUnusedAssetsWithDelay();
    }

    public void ReleaseTargetSceneObject(SceneObject targetSceneObject)
    {
        sceneObjectOperationHolder?.ReleaseTargetAsset(targetSceneObject);
        UnloadUnusedAssetsWithDelay();
    }

    /// <summary>Registers the holder for loads of <paramref name="type"/>; a second holder for a type is refused by the map.</summary>
    public void AddNewHolder<T>(Type type, IReleaseableAsyncOperationHandleHolder<T> instance)
        where T : class => operationHolderDictionary.Add(type, instance);

    private IEnumerator LoadAssetAsyncInternal<T>(AssetReference assetReference, Action<T?>? onCompletedAction, Action<float>? percentageAction)
        where T : class
    {
        AssetRequest handle = AssetCatalogue.LoadAssetAsync<T>(assetReference.Address);
        while (!handle.IsDone)
        {
            percentageAction?.Invoke(handle.PercentComplete);
            yield return Wait.EndOfFrame;
        }

        onCompletedAction?.Invoke(handle.Result as T);
        if (!AsyncOperationHandleHolder<T>.HasInstance)
        {
            AddNewHolder(typeof(T), AsyncOperationHandleHolder<T>.Instance);
        }

        AsyncOperationHandleHolder<T>.Instance.AddNewOperationHandle(handle);
    }

    private IEnumerator InstantiateAssetAsyncInternal(AssetReference assetReference, Action<SceneObject?>? onCompletedAction, Action<float>? percentageAction)
    {
        AssetRequest handle = AssetCatalogue.InstantiateAsync(assetReference.Address);
        while (!handle.IsDone)
        {
            percentageAction?.Invoke(handle.PercentComplete);
            yield return Wait.EndOfFrame;
        }

        onCompletedAction?.Invoke(handle.Result as SceneObject);

        // Remembered only when no template load made the holder first; loads then own it.
        if (!AsyncOperationHandleHolder<SceneObject>.HasInstance)
        {
            sceneObjectOperationHolder = AsyncOperationHandleHolder<SceneObject>.Instance;
        }

        AsyncOperationHandleHolder<SceneObject>.Instance.AddNewOperationHandle(handle);
    }

    private void UnloadUnusedAssetsWithDelay()
    {
        // Checked by the routine's state, so that a clean-up stopped with this object's routines never blocks later ones.
        if (!releaseCoroutine.IsRunning)
        {
            releaseCoroutine = StartRoutine(UnloadUnusedAssetsCoroutine());
        }
    }

    private static IEnumerator UnloadUnusedAssetsCoroutine()
    {
        yield return Wait.EndOfFrame;
        Velk.GetSystem<AppSystem>()?.UnloadUnusedAssets();
    }
}
