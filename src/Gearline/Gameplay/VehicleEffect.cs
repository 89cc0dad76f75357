using System.Collections;

namespace Gearline.Gameplay;

/// <summary>Makes a freshly placed vehicle blink: its parts hidden and shown alternately every 0.2 s.</summary>
public sealed class VehicleEffect : Behaviour
{
    /// <summary>The parts that blink.</summary>
    public GameObject?[] Meshes = [];

    /// <summary>
    /// Shown exactly while the parts are hidden: a faint outline of the body, so the player always sees where the
    /// vehicle is, even in a picture taken in step with the blink.
    /// </summary>
    public GameObject?[] Ghosts = [];

    /// <summary>Visibility the next blink step sets.</summary>
    public bool value;

    public void StartBlinking() => StartCoroutine(BlinkMesh());

    /// <summary>Stops blinking and shows every part.</summary>
    public void StopBlinking()
    {
        StopCoroutine(nameof(BlinkMesh));
        foreach (var mesh in Meshes)
        {
            mesh?.SetActive(true);
        }

        ShowGhosts(false);
    }

    private IEnumerator BlinkMesh()
    {
        while (true)
        {
            yield return new WaitForSeconds(0.2f);
            Log.Debug("Blink mesh");
            foreach (var mesh in Meshes)
            {
                mesh?.SetActive(value);
                Log.Debug("Value :" + (value ? "True" : "False"));
            }

            ShowGhosts(!value);
            value = !value;
        }
    }

    private void ShowGhosts(bool show)
    {
        foreach (var ghost in Ghosts)
        {
            ghost?.SetActive(show);
        }
    }
}
