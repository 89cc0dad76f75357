namespace Gearline.Menus;

/// <summary>One row of the records screen.</summary>
public sealed class RecordRow
{
    /// <summary>The level, 0-based.</summary>
    public int Level;

    /// <summary>The mode, as "SelectedMode".</summary>
    public int Mode;

    /// <summary>The row; shown while there is a record.</summary>
    public GameObject? Root;

    public Text? Time;

    /// <summary>The date of the run.</summary>
    public Text? Date;

    /// <summary>The vehicle of the run.</summary>
    public Text? Vehicle;

    /// <summary>"Watch": only with a stored run.</summary>
    public Button? Watch;
}
