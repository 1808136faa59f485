using Morvendale.Engine;
using Morvendale.Engine.Interface;

namespace Morvendale.Game.State;

/// <summary>
/// The language panel. A choice only takes effect at the next fill, when the next scene with a text table
/// starts; nothing on screen is relabelled.
/// </summary>
public sealed class ChangeLanguage : Component
{
    public List<Language> languages = [];
    public UiButton Exit = null!;
    public UiButton open = null!;
    public GameObject Panal = null!;

    public override void Start()
    {
        Exit.AddListener(back);
        open.AddListener(Open);
        foreach (var row in languages)
        {
            row.Text.Text = row.language;
            var name = row.language;
            row.button.AddListener(() => ShangeLanguage(name));
            // The editor's isActive stands until the first choice; it is not checked against the current language.
            row.updated();
        }
    }

    public void ShangeLanguage(string language)
    {
        VariblesGlobal.SelectLanguage = language;
        OnChangeLanguage(language);
    }

    /// <summary>Only the chosen row stops being pressable.</summary>
    public void OnChangeLanguage(string language)
    {
        foreach (var row in languages)
        {
            row.isActive = row.language != language;
            row.updated();
        }
    }

    public void Open() => Panal.SetActive(true);

    public void back() => Panal.SetActive(false);
}
