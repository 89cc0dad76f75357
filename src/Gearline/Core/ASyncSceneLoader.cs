using System.Collections;

namespace Gearline.Core;

/// <summary>The progress screen of the loading scene: fades in, loads the target in the background and shows how far it got.</summary>
public sealed class ASyncSceneLoader : Behaviour
{
    /// <summary>The black overlay that fades out when loading starts.</summary>
    public HDK_UIFade? BlackGui;

    /// <summary>The progress screen; its object carries a canvas group.</summary>
    public HDK_UIFade? LoadingScreen;

    /// <summary>Carries a filled image showing progress (optional).</summary>
    public GameObject? LoadingScaleImage;

    /// <summary>A mask whose horizontal scale shows progress (optional).</summary>
    public GameObject? LoadingTextMaskImage;

    /// <summary>Progress in whole percent.</summary>
    public Text? LoadingPercentage;

    /// <summary>The background load, once started.</summary>
    public AsyncOperation? async;

    /// <summary>Starts the animated background load of <paramref name="scene"/>.</summary>
    public void DemoSceneLoadAsync(string scene)
    {
        if (LoadingPercentage is not null)
        {
            LoadingPercentage.Value = "0";
        }

        LoadingScreen?.GameObject.SetActive(true);
        Time.TimeScale = 1f;
        if (BlackGui is not null)
        {
            BlackGui.TextOut = true;
            BlackGui.TextIn = false;
        }

        StartCoroutine(LoadRoutine(scene));
    }

    private IEnumerator LoadRoutine(string scene)
    {
        if (LoadingScreen is not null)
        {
            if (LoadingScreen.GetComponent<CanvasGroup>() is { } group)
            {
                group.BlocksRaycasts = true;
            }

            LoadingScreen.TextOut = false;
            LoadingScreen.TextIn = true;
        }

        yield return new WaitForSeconds(1.0f);
        async = SceneManager.LoadSceneAsync(scene);
        async.AllowSceneActivation = true;
        while (!async.IsDone && async.Progress < 0.9f)
        {
            if (LoadingScaleImage?.GetComponent<Image>() is { } fill)
            {
                fill.FillAmount = async.Progress + 0.1f;
            }

            if (LoadingTextMaskImage is not null)
            {
                var s = LoadingTextMaskImage.Transform.LocalScale;
                LoadingTextMaskImage.Transform.LocalScale = new Vector3(async.Progress + 0.1f, s.Y, s.Z);
            }

            yield return null;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (async is not null && LoadingPercentage is not null)
        {
            LoadingPercentage.Value = ((int)(async.Progress * 100)).ToString(CultureInfo.InvariantCulture);
        }
    }
}
