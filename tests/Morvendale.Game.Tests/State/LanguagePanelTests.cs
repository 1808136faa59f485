/*
 * Checks how the text table is filled from the chosen or the device language, and how the language
 * panel locks its rows. Each test sets the device language on a fake device, registers a scene,
 * loads it and steps once so the components start. The choice lives in the static
 * VariblesGlobal.SelectLanguage and outlasts a scene load, whereas labels and row states are built
 * anew. That is why loading the same scene again shows the effect of a choice.
 */
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Rendering;
using Morvendale.Engine.Services;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.State;

[Collection("GlobalState")]
public sealed class LanguagePanelTests
{
    // Stands in for a label that reads its slot when it starts (the settings panel's main-menu button).
    private sealed class MainMenuLabel : Component
    {
        /// <summary>
        /// Read once in Start, so a language change during the scene leaves it as it was until the
        /// next load.
        /// </summary>
        public string? Shown;
        public override void Start() => Shown = VariblesGlobalText.Text31;
    }

    private readonly HeadlessHost _host = new();
    private readonly FakeDevice _device = new();

    /// <summary>
    /// The static choice is emptied and the table filled with English, so nothing carries over from
    /// an earlier test. The fake device goes in before any scene is loaded, because the table is
    /// filled during the load.
    /// </summary>
    public LanguagePanelTests()
    {
        VariblesGlobal.SelectLanguage = "";
        VariblesGlobalText.Fill("", "English");
        _host.Runtime.Services.Device = _device;
    }

    private void Load(Action<Scene> build)
    {
        _host.Runtime.Scenes.Register("fixture", build);
        Assert.True(_host.Load("fixture"));
        _host.Step();
    }

    private static GameObject Button(Scene s, string name, Transform? parent = null)
    {
        var go = s.Create(name, parent);
        go.AddComponent<UiButton>();
        go.AddComponent<UiText>();
        return go;
    }

    // The label is built before the table object, so only a fill in Awake reaches it in time.
    private void BuildMenu(Scene s)
    {
        s.Create("Label").AddComponent<MainMenuLabel>();
        s.Create("Texts").AddComponent<VariblesGlobalText>();

        var panel = s.Create("Panal");
        // The flag is each row's starting state: English begins locked, the others pressable. Two
        // rows differ only in the case of their first letter, which shows that rows are matched by
        // exact name.
        var rows = new[] { ("English", false), ("German", true), ("Russian", true), ("russian", true) }
            .Select(r =>
            {
                var go = Button(s, r.Item1, panel.Transform);
                return new Language
                {
                    language = r.Item1,
                    button = go.GetComponent<UiButton>()!,
                    Text = go.GetComponent<UiText>()!,
                    isActive = r.Item2,
                };
            })
            .ToList();
        var exit = Button(s, "Exit", panel.Transform);
        var open = Button(s, "Open", null);
        s.Create("LanguagePanel").AddComponent<ChangeLanguage>(c =>
        {
            c.languages = rows;
            c.Exit = exit.GetComponent<UiButton>()!;
            c.open = open.GetComponent<UiButton>()!;
            c.Panal = panel;
        });
        // Comes last, so the panel starts closed; its rows are then inactive and must be looked up
        // with FindIncludingInactive.
        panel.SetActive(false);
    }

    private string? Label() => _host.Scene.Find("Label")!.GetComponent<MainMenuLabel>()!.Shown;

    private static readonly string[] Rows = ["English", "German", "Russian", "russian"];

    /// <summary>
    /// The results follow the order of Rows: English, German, Russian, russian.
    /// </summary>
    private bool[] Pressable() =>
        Rows.Select(n => _host.Scene.FindIncludingInactive(n)!.GetComponent<UiButton>()!.Interactable).ToArray();

    [Fact]
    public void A_choice_takes_effect_at_the_next_scene_and_only_the_chosen_row_is_locked()
    {
        _device.SystemLanguage = "English";
        Load(BuildMenu);
        Assert.Equal("MAIN MENU", Label());

        Assert.True(_host.TapButton("Open"));
        Assert.True(_host.Scene.FindIncludingInactive("Panal")!.ActiveSelf);
        Assert.Equal(Rows, Rows.Select(n => _host.Scene.FindIncludingInactive(n)!.GetComponent<UiText>()!.Text));
        Assert.Equal([false, true, true, true], Pressable());

        Assert.True(_host.TapButton("German"));
        Assert.Equal("German", VariblesGlobal.SelectLanguage);
        // Choosing German locks its row and frees English again, even though English is still the
        // language on screen.
        Assert.Equal([true, false, true, true], Pressable());
        Assert.Equal("MAIN MENU", Label());

        Assert.True(_host.TapButton("Exit"));
        Assert.False(_host.Scene.FindIncludingInactive("Panal")!.ActiveSelf);

        Assert.True(_host.Load("fixture"));
        _host.Step();
        Assert.Equal("HAUPTSEITE", Label());
        Assert.Equal("German", _host.Scene.Find("Texts")!.GetComponent<VariblesGlobalText>()!.SelectLanguage);
        // A new scene starts from the editor's values again.
        Assert.Equal([false, true, true, true], Pressable());

        _host.TapButton("Open");
        // The lowercase row must lock itself alone and leave Russian pressable. After the reload
        // this name gives the English label, not a Russian one.
        _host.TapButton("russian");
        Assert.Equal([true, true, true, false], Pressable());
        Assert.True(_host.Load("fixture"));
        _host.Step();
        Assert.Equal("MAIN MENU", Label());
    }

    /// <summary>
    /// Numbers 1 to 7 each have a slot. 0 and 8 lie just outside that range and must leave the
    /// sign's own text in place, which is expressed by a null slot.
    /// </summary>
    [Theory]
    [InlineData(1, "NO_translate1")]
    [InlineData(2, "NO_translate2")]
    [InlineData(3, "Text19")]
    [InlineData(4, "Text36")]
    [InlineData(5, "Text47")]
    [InlineData(6, "Text48")]
    [InlineData(7, "Text52")]
    [InlineData(0, null)]
    [InlineData(8, null)]
    public void A_sign_shows_its_numbered_slot_in_the_device_language(int number, string? slot)
    {
        // No language has been chosen, so the device's setting decides which one fills the table.
        _device.SystemLanguage = "Japanese";
        Load(s =>
        {
            var sign = s.Create("Sign");
            sign.AddComponent<Text3D>(t => t.Text = "as built");
            sign.AddComponent<Pictures>(p => p.Number = number);
            s.Create("Texts").AddComponent<VariblesGlobalText>();
        });

        var shown = _host.Scene.Find("Sign")!.GetComponent<Text3D>()!.Text;
        Assert.Equal(slot is null ? "as built" : VariblesGlobalText.Get(slot), shown);
        // The comparison above takes its expected text from the same table, so it would pass in
        // the wrong language too; this literal pins one slot to Japanese.
        if (number == 5) Assert.Equal("村\nモルヴェンデール", shown);
    }
}
