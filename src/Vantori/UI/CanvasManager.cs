using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.UI;

/// <summary>Switches a layer between its two animated looks and lets the typer below it type or erase meanwhile.</summary>
public class CanvasManager : Component
{
    public Typer? typer;
    public Animator? menuAnim;
    public bool menuOn;

    protected override void Awake()
    {
        typer = GameObject.GetComponentInChildren<Typer>();
        menuAnim = GetComponent<Animator>();
    }

    /// <summary>A routine still running is not stopped, so a quick second press types and erases at once.</summary>
    public void BeginMenu()
    {
        if (menuOn)
        {
            menuAnim?.SetTrigger("FadeOut");
            typer?.StartCoroutine(typer.TypeOff());
            menuOn = false;
        }
        else
        {
            menuAnim?.SetTrigger("FadeIn");
            typer?.StartCoroutine(typer.TypeIn());
            menuOn = true;
        }
    }
}
