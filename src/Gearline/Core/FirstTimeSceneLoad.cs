namespace Gearline.Core;

/// <summary>Shows an object on the first visit of its scene only, ever.</summary>
public sealed class FirstTimeSceneLoad : Behaviour
{
    /// <summary>The object shown on the first visit.</summary>
    public GameObject? OnLoad;

    /// <inheritdoc />
    protected override void Start()
    {
        var scene = SceneManager.GetActiveScene().Name;
        if (PlayerPrefs.HasKey(scene))
        {
            OnLoad?.SetActive(false);
        }
        else
        {
            OnLoad?.SetActive(true);
            PlayerPrefs.SetInt(scene, 1);
        }
    }
}
