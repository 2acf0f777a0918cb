/*
 * Covers the player's profile: the tables of names and avatars, the rule a nickname must meet, and
 * the screen where both are chosen. The table and rule tests call BioResources and ProfileMenu
 * directly, while the screen tests go through OpenProfile, which binds the services and loads the
 * profile scene on top of the select-mode scene. What the screen stores is read back through
 * PlayerSettings and the two preference stores. An accepted name or a chosen avatar must be
 * stored, and a refused name must leave the stored one untouched.
 */
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;

namespace Ludo.Tests.Economy;

public sealed class ProfileTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheTablesAreBigEnoughAndNamesAllDiffer()
    {
        var bios = BioContent.CreateBioResources();
        // Each gender needs its own minimum, because a seed picks from the list of one gender only
        // and a short list would soon repeat.
        foreach (var g in Enum.GetValues<Gender>())
        {
            Assert.True(bios._nicknames.Count(n => n.Gender == g) >= 24);
            Assert.True(bios._avatars.Count(a => a.Gender == g) >= 8);
        }
        Assert.Equal(bios._nicknames.Length, bios._nicknames.Select(n => n.Name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // A bot's name must pass the same rule as a typed one; the name is given as the message so
        // a failure tells which entry broke it.
        Assert.All(bios._nicknames, n => Assert.True(ProfileMenu.IsNicknameCorrect(n.Name), n.Name));
        // Avatar ids must equal their positions, starting at 0 with no gaps.
        Assert.Equal(Enumerable.Range(0, bios._avatars.Length), bios._avatars.Select(a => a.Id));
    }

    /// <summary>
    /// The seed's parity picks the gender, even for male and odd for female, for the name and the
    /// avatar alike. This keeps a bot's face and name matched, and the seed alone is enough to find
    /// both again.
    /// </summary>
    [Theory]
    [InlineData(10000, Gender.Male)]
    [InlineData(10001, Gender.Female)]
    [InlineData(0, Gender.Male)]
    [InlineData(29999, Gender.Female)]
    public void ASeedGivesNameAndAvatarOfOneGender(int seed, Gender gender)
    {
        var bios = BioContent.CreateBioResources();
        Assert.Equal(gender, bios._nicknames.First(n => n.Name == bios.GetNameBySeed(seed)).Gender);
        Assert.Equal(gender, bios.GetAvatarBySeed(seed)!.Gender);
        Assert.Equal(bios.GetNameBySeed(seed), bios.GetNameBySeed(seed));
    }

    [Fact]
    public void SeedsWrapRoundTheirGendersList()
    {
        // Seven female names and one male one make the wrapping visible: seed 15 is odd, and 15 %
        // 7 = 1 gives F1, while seed 10000 is even and can only give M0.
        var names = Enumerable.Range(0, 7).Select(i => new Nickname("F" + i, Gender.Female))
            .Append(new Nickname("M0", Gender.Male)).ToList();
        var look = new AvatarLook("#000000", "#000000", "#000000", "short", "#000000", "none", "#000000");
        var bios = new BioResources(names, new[] { new Avatar(0, Gender.Male, look), new Avatar(1, Gender.Female, look) });
        Assert.Equal("F1", bios.GetNameBySeed(1));
        Assert.Equal("F1", bios.GetNameBySeed(15));
        Assert.Equal("M0", bios.GetNameBySeed(10000));
        // Lookup by id wraps over the whole table, not over one gender: 3 % 2 = 1 for the avatars,
        // and 10 % 8 = 2 for the names.
        Assert.Equal(1, bios.GetAvatarById(3)!.Id);
        Assert.Equal("F2", bios.GetNameById(2 + 8));
    }

    /// <summary>
    /// The length must be 3 to 16 UTF-16 units, not visible characters: one die emoji is 2 units
    /// and too short, two are 4 and pass. Whitespace and control characters are refused anywhere,
    /// and null counts as incorrect instead of throwing. This method's name hides the type
    /// NicknameRule inside the class, so the rows further down write the type with its namespace.
    /// </summary>
    [Theory]
    [InlineData("ab", false)]
    [InlineData("abc", true)]
    [InlineData("a b c", false)]
    [InlineData("   ", false)]
    [InlineData("tab\tname", false)]
    [InlineData("new\nline", false)]
    [InlineData("nul\0x", false)]
    [InlineData("bell\u0007", false)]
    [InlineData("no\u00a0break", false)]
    [InlineData("Иван", true)]
    [InlineData("Ёжик_42", true)]
    [InlineData("🎲🎲", true)]
    [InlineData("🎲", false)]
    [InlineData("SixteenCharsLong", true)]
    [InlineData("SeventeenCharsLon", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void NicknameRule(string? name, bool accepted) => Assert.Equal(accepted, ProfileMenu.IsNicknameCorrect(name));

    // Names that look empty or shorter than they are: each is refused with the reason shown under the field.
    [Theory]
    [InlineData("ab\u200Bcd", Ludo.Economy.NicknameRule.InvisibleText)]      // zero-width space
    [InlineData("\u200B\u200B\u200B", Ludo.Economy.NicknameRule.InvisibleText)]
    [InlineData("ab\u200Ccd", Ludo.Economy.NicknameRule.InvisibleText)]      // zero-width non-joiner
    [InlineData("ab\u200Dcd", Ludo.Economy.NicknameRule.InvisibleText)]      // a joiner between letters
    [InlineData("ab\u2060cd", Ludo.Economy.NicknameRule.InvisibleText)]      // word joiner
    [InlineData("\uFEFFabc", Ludo.Economy.NicknameRule.InvisibleText)]       // byte order mark
    [InlineData("ab\u00ADcd", Ludo.Economy.NicknameRule.InvisibleText)]      // soft hyphen
    [InlineData("\u3164\u3164\u3164", Ludo.Economy.NicknameRule.InvisibleText)] // Hangul filler
    [InlineData("ab\u115Fc", Ludo.Economy.NicknameRule.InvisibleText)]
    [InlineData("ab\u1160c", Ludo.Economy.NicknameRule.InvisibleText)]
    [InlineData("ab\uFFA0c", Ludo.Economy.NicknameRule.InvisibleText)]       // halfwidth Hangul filler
    [InlineData("\u2800\u2800\u2800", Ludo.Economy.NicknameRule.InvisibleText)] // blank Braille pattern
    [InlineData("ab\u2800", Ludo.Economy.NicknameRule.InvisibleText)]
    [InlineData("\u202Eabc", Ludo.Economy.NicknameRule.InvisibleText)]       // right-to-left override
    [InlineData("abc\u202A", Ludo.Economy.NicknameRule.InvisibleText)]
    [InlineData("abc\u202C", Ludo.Economy.NicknameRule.InvisibleText)]
    [InlineData("\u2066abc\u2069", Ludo.Economy.NicknameRule.InvisibleText)] // isolates
    [InlineData("abc\u200E", Ludo.Economy.NicknameRule.InvisibleText)]       // left-to-right mark
    [InlineData("abc\u200F", Ludo.Economy.NicknameRule.InvisibleText)]       // right-to-left mark
    [InlineData("ab\u034Fc", Ludo.Economy.NicknameRule.InvisibleText)]       // combining grapheme joiner
    [InlineData("\u0301abc", Ludo.Economy.NicknameRule.InvisibleText)]       // an accent over nothing
    [InlineData("\uFE0Fabc", Ludo.Economy.NicknameRule.InvisibleText)]       // a style selector of nothing
    [InlineData("ab\u2003cd", Ludo.Economy.NicknameRule.SpaceText)]          // em space
    [InlineData("ab\u3000cd", Ludo.Economy.NicknameRule.SpaceText)]          // ideographic space
    [InlineData("ab\u1680cd", Ludo.Economy.NicknameRule.SpaceText)]          // ogham space
    [InlineData("a b c", Ludo.Economy.NicknameRule.SpaceText)]
    [InlineData("ab\uE000c", Ludo.Economy.NicknameRule.UnprintableText)]     // private use
    [InlineData("ab\u0007c", Ludo.Economy.NicknameRule.UnprintableText)]
    [InlineData("ab", Ludo.Economy.NicknameRule.TooShortText)]
    [InlineData("SeventeenCharsLon", Ludo.Economy.NicknameRule.TooLongText)]
    public void InvisibleAndBlankCharactersAreRefusedWithTheirReason(string name, string reason)
    {
        // The reason and the yes-or-no answer must agree for each row. Position matters for some
        // characters: an accent or style selector is refused here because no character stands
        // before it.
        Assert.Equal(reason, ProfileMenu.NicknameRefusal(name));
        Assert.False(ProfileMenu.IsNicknameCorrect(name));
    }

    // What belongs to a visible character stays allowed.
    [Theory]
    [InlineData("Ελλάδα")]
    [InlineData("שלום")]
    [InlineData("مرحبا")]
    [InlineData("Հայերեն")]
    [InlineData("ქართული")]
    [InlineData("e\u0301va")]            // an accent after its letter
    [InlineData("\u2764\uFE0FAnn")]     // a heart in emoji style
    [InlineData("👨\u200D👩\u200D👧")] // a family: joiners between emoji
    [InlineData("🏳\uFE0F\u200D🌈")]   // a flag sequence through the style selector
    [InlineData("👍🏽👍🏽")]              // skin tones
    public void VisibleNamesInAnyScriptAreTaken(string name)
    {
        // Null means there is nothing to refuse. These rows hold the same accents, selectors and
        // joiners as the refused ones, but attached to a visible character: a joiner between two
        // emoji passes, one between two letters does not. The family is 3 x 2 + 2 = 8 units long,
        // well inside the limit.
        Assert.Null(ProfileMenu.NicknameRefusal(name));
        Assert.True(ProfileMenu.IsNicknameCorrect(name));
    }

    [Fact]
    public void ARefusalTellsTheScreenWhyAndATakenNameClearsIt()
    {
        var menu = OpenProfile(new Node("input"));
        var shown = new List<string>();
        // Listening starts before the first edit, so the list records each refusal raised. It must
        // still hold one entry at the end: accepting Anna empties RefusalText without raising the
        // event again.
        menu.OnNicknameRefused.Add(shown.Add);
        menu.SetInputText("ab\u3164cd");
        menu.EndEditName(menu.InputText);
        Assert.Equal(new[] { Ludo.Economy.NicknameRule.InvisibleText }, shown);
        Assert.Equal(Ludo.Economy.NicknameRule.InvisibleText, menu.RefusalText);
        Assert.Equal("", PlayerSettings.GetName());
        menu.SetInputText("Anna");
        menu.EndEditName(menu.InputText);
        Assert.Equal("", menu.RefusalText);
        Assert.Equal("Anna", PlayerSettings.GetName());
        Assert.Single(shown);
    }

    // Broken surrogate pairs do not survive theory data (they turn into U+FFFD there), so they are listed here.
    [Fact]
    public void BrokenSurrogatePairsAreRefused()
    {
        // The three cases are a high half at the end, a low half at the start and a high half
        // followed by a letter. Each string is 3 or 4 units long, so its length would be accepted
        // and only the missing partner can cause the refusal.
        foreach (var name in new[] { "ab" + (char)0xD83C, (char)0xDFB2 + "abc", "a" + (char)0xD83C + "bc" })
            Assert.False(ProfileMenu.IsNicknameCorrect(name));
        // The same two halves in the right order form one die emoji and are accepted.
        Assert.True(ProfileMenu.IsNicknameCorrect("a" + (char)0xD83C + (char)0xDFB2 + "b"));
    }

    /// <summary>
    /// Opens the profile the way the tests need it and returns its menu. The input field is
    /// optional: without one, a test drives the menu through SetInputText alone; with one, the test
    /// can also look at what happens to the field's node.
    /// </summary>
    private ProfileMenu OpenProfile(Node? inputField = null)
    {
        var bios = BioContent.CreateBioResources();
        // The services are bound before either scene loads, so that they can be resolved while the
        // profile scene is being built. AudioService is a component and therefore needs a node of
        // its own.
        _host.Container.Bind(bios);
        _host.Container.Bind<PlayerSettings>();
        _host.Container.Bind(new Node("audio").AddComponent<AudioService>());
        ProfileMenu? menu = null;
        _host.Scenes.Register(Constants.SelectModeSceneName, _ => { });
        _host.Scenes.Register(Constants.ProfileSceneName, s =>
        {
            // The builder runs during Load and hands the menu out through the captured variable,
            // which is why it can be returned as non-null below.
            var n = s.CreateNode("profile");
            menu = n.AddComponent<ProfileMenu>();
            menu._mainWindow = s.CreateNode("main");
            menu._avatarWindow = s.CreateNode("avatars");
            menu._inputField = inputField;
            if (inputField != null) s.Add(inputField);
        }, new ProfileScreenInstaller());
        // Select mode is loaded first and the profile is added to it, so both are loaded at once;
        // the closing tests depend on that.
        _host.Scenes.Load(Constants.SelectModeSceneName);
        _host.Scenes.Load(Constants.ProfileSceneName, LoadMode.Additive);
        return menu!;
    }

    [Fact]
    public void OpeningShowsTheStoredAvatarAndStoresNothing()
    {
        SecurePrefs.SetInt(Constants.PlayerAvatarIdPref, 3);
        var stores = SecurePrefs.Backend as MemoryKeyValueStore;
        // Counted after the avatar id is stored and before the screen opens, so a key added merely
        // by opening would show up as a difference.
        int before = stores!.Count;
        var menu = OpenProfile();
        Assert.Equal(BioContent.CreateAvatars().Count, menu.AvatarButtons.Count);
        Assert.Equal(new[] { 3 }, menu.AvatarButtons.Where(b => b.IsOn).Select(b => b.Index));
        Assert.Equal(before, stores.Count);
        Assert.False(menu._avatarWindow!.ActiveSelf);
    }

    [Fact]
    public void ChoosingAnAvatarStoresItAtOnceAndUpdatesPanels()
    {
        var menu = OpenProfile();
        var settings = _host.Container.Resolve<PlayerSettings>();
        var shown = new List<int>();
        // The list must end up with exactly one entry: one choice raises one update, and opening
        // the screen beforehand is not part of what is recorded.
        settings.OnAvatarUpdate.Add(a => shown.Add(a!.Id));
        menu.AvatarButtons[5].Choose();
        Assert.Equal(5, settings.GetAvatarId());
        Assert.Equal(new[] { 5 }, shown);
        Assert.Single(menu.AvatarButtons, b => b.IsOn);
    }

    [Fact]
    public void AnAvatarPanelShownAgainListensOnceAndLetsGoWhenDestroyed()
    {
        _host.Container.Bind(BioContent.CreateBioResources());
        _host.Container.Bind<PlayerSettings>();
        var settings = _host.Container.Resolve<PlayerSettings>();
        AvatarPanel? panel = null;
        _host.Scenes.Register("Top", s => panel = s.CreateNode("panel").AddComponent<AvatarPanel>(), null);
        _host.Scenes.Load("Top");
        // Hiding and showing the panel must not pile up listeners. Had each showing added one, the
        // count would be 4 here and each avatar change would be handled that many times.
        for (int i = 0; i < 3; i++)
        {
            panel!.Node.SetActive(false);
            panel.Node.SetActive(true);
        }
        Assert.Equal(1, settings.OnAvatarUpdate.Count);
        settings.SetAvatarId(6);
        Assert.Equal(6, panel!.Shown!.Id);

        // Immediate destruction lets the listener count be checked without stepping the engine. A
        // listener left behind would keep being called for a panel that is gone.
        Component.DestroyImmediate(panel.Node);
        Assert.Equal(0, settings.OnAvatarUpdate.Count);
    }

    [Fact]
    public void AnIncorrectNameIsRefusedClearedAndShaken()
    {
        PrefsStore.SetString(Constants.PlayerNamePref, "Keeper");
        // The test keeps the field's node because the shake is a tween on that very node, and it
        // is looked up by it at the end.
        var field = new Node("input");
        var menu = OpenProfile(field);
        menu.SetInputText("a b");
        menu.EndEditName(menu.InputText);
        Assert.Equal("Keeper", PlayerSettings.GetName());
        Assert.Equal("", menu.InputText);
        Assert.Equal(1, _host.LogSink.CountOf("Incorrect nickname"));
        Assert.True(_host.Engine.Tweens.IsTweening(field));
    }

    [Fact]
    public void TypingIsCutAtTheLimitWithoutSplittingAPair()
    {
        var menu = OpenProfile();
        // The limit is 16 units. After 15 letters the sixteenth would be the first half of a die,
        // so the cut falls one unit earlier and leaves 15.
        menu.SetInputText(new string('x', 15) + "🎲🎲");
        Assert.Equal(new string('x', 15), menu.InputText);
        // Here 5 + 30 = 35 letters of one unit each are cut to exactly 16, and the result is still
        // a name that can be stored.
        menu.SetInputText("Ольга" + new string('я', 30));
        Assert.Equal(16, menu.InputText.Length);
        menu.EndEditName(menu.InputText);
        Assert.Equal(menu.InputText, PlayerSettings.GetName());
    }

    [Fact]
    public void ClosingWithAnIncorrectNameAlsoClosesTheSelectModeScreen()
    {
        var menu = OpenProfile();
        // Two letters are below the minimum, so closing cannot store a name and takes the
        // select-mode screen down as well.
        menu.SetInputText("no");
        menu.CloseScene();
        // Scenes are looked at after one step, which gives the requested unloading a frame to
        // finish.
        _host.Step();
        Assert.False(_host.Scenes.IsLoaded(Constants.ProfileSceneName));
        Assert.False(_host.Scenes.IsLoaded(Constants.SelectModeSceneName));
    }

    [Fact]
    public void ClosingWithACorrectNameStoresItAndKeepsSelectMode()
    {
        var menu = OpenProfile();
        // Closing submits the text by itself; EndEditName is not called first.
        menu.SetInputText("Zoë");
        menu.CloseScene();
        _host.Step();
        Assert.Equal("Zoë", PlayerSettings.GetName());
        Assert.True(_host.Scenes.IsLoaded(Constants.SelectModeSceneName));
    }

    [Fact]
    public void EachOpeningMakesANewAvatarButtonFactory()
    {
        OpenProfile();
        // Resolved before unloading, since the scene's container can no longer be reached through
        // its name afterwards.
        var first = _host.Scenes.Get(Constants.ProfileSceneName)!.Container.Resolve<IAvatarButtonFactory>();
        _host.Scenes.Unload(Constants.ProfileSceneName);
        _host.Scenes.Load(Constants.ProfileSceneName, LoadMode.Additive);
        var second = _host.Scenes.Get(Constants.ProfileSceneName)!.Container.Resolve<IAvatarButtonFactory>();
        Assert.NotSame(first, second);
        // The binding belongs to the profile scene's container alone. In the host's container it
        // would outlive the screen, and the next opening could be handed the old factory.
        Assert.False(_host.Container.HasBinding<IAvatarButtonFactory>());
    }

    [Fact]
    public void TheProfileScreenWorksWithItsControls()
    {
        PrefsStore.SetString(Constants.PlayerNamePref, "Keeper");
        SecurePrefs.SetInt(Constants.PlayerAvatarIdPref, 2);
        // Registered before the screen opens, because the avatar buttons are made from this
        // template while opening. Toggle and AvatarButton share a node, so switching one can drive
        // the other.
        _host.Resources.RegisterTemplate(AvatarButtonFactory.TemplatePath, () =>
        {
            var n = new Node("avatar");
            n.AddComponent<Ludo.Platform.UI.Toggle>();
            n.AddComponent<AvatarButton>();
            return n;
        });
        var field = new Node("input");
        var input = field.AddComponent<Ludo.Platform.UI.InputField>();
        var menu = OpenProfile(field);
        _host.Step();
        Assert.Equal("Keeper", input.Text);
        Assert.Equal(EconomyContent.NicknameCharacterLimit, input.CharacterLimit);
        var toggles = menu.AvatarButtons.Select(b => b.GetComponent<Ludo.Platform.UI.Toggle>()!).ToList();
        // Pairs each toggle with its position, to show that only the stored avatar's toggle is on.
        Assert.Equal(new[] { 2 }, toggles.Select((t, i) => (t, i)).Where(x => x.t.IsOn).Select(x => x.i));

        // Switching the control is enough to store the choice, and the earlier toggle goes off
        // with it, so one avatar at a time is selected.
        toggles[4].IsOn = true;
        Assert.Equal(4, _host.Container.Resolve<PlayerSettings>().GetAvatarId());
        Assert.False(toggles[2].IsOn);
        Assert.Single(menu.AvatarButtons, b => b.IsOn);

        // Ending the edit is what submits the text, so it is set between activating and
        // deactivating the field. The refused name empties the field but leaves Keeper stored.
        input.ActivateInputField();
        input.Text = "x y";
        input.DeactivateInputField();
        Assert.Equal("Keeper", PlayerSettings.GetName());
        Assert.Equal("", input.Text);

        input.ActivateInputField();
        input.Text = "Łucja";
        input.DeactivateInputField();
        Assert.Equal("Łucja", PlayerSettings.GetName());
    }
}
