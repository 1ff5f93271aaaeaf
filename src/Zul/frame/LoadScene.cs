using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>Preloads the main scene with its activation held, and lets it in once the enter button was pressed.</summary>
public sealed class LoadScene : Component
{
    public string sceneToLoad = "Main";
    /// <summary>The enter button was pressed.</summary>
    public bool isBtn;

    public SceneLoadOperation? Operation { get; private set; }

    protected override void Start() => StartRoutine(LoadAsync());

    public void BtnEvent() => isBtn = true;

    IEnumerator LoadAsync()
    {
        Operation = SceneManager.LoadSceneAsync(sceneToLoad);
        Operation.AllowSceneActivation = false;
        while (Operation.Progress < 0.9f) yield return null;
        Log.Info("Loading complete");
        while (!isBtn) yield return null;
        Operation.AllowSceneActivation = true;
    }
}
