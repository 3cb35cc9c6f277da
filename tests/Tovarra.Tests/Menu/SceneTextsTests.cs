/*
 * Checks the game's texts from two sides: by loading scenes and reading their labels, and by
 * searching the source code for the keys it names. The scene test collects the keys and the
 * visible texts of a scene together with its templates, and the source test collects keys with two
 * regular expressions. Both pass their keys to AssertInEveryLanguage, which looks them up in the
 * embedded table, parsed once and kept in a static field. The current language is static state
 * too, so the scene test resets it before and after its work.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Tovarra.Content;
using Tovarra.Match.Tutorial;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Templates;
using Tovarra.Runtime.UI;
using Tovarra.Scenes;
using Tovarra.Services.Locale;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Menu;

/// <summary>
/// Every text key the scenes and the code use has a text in each of the seven languages, and no label of a scene
/// (or of a template a scene holds) ends up showing a bare key.
/// </summary>
public partial class SceneTextsTests
{
    /// <summary>
    /// The order must match the table's columns: the key is in column 0 and Languages[i] is read
    /// from column i + 1.
    /// </summary>
    private static readonly string[] Languages = ["en", "fr", "de", "id", "pt", "ru", "es"];
    private static readonly string[] SceneNames = [SetupScene.Name, MainScene.Name, GameplayScene.Name];

    /// <summary>
    /// Pairs each scene with each language, 3 × 7 = 21 cases, so a failure names both.
    /// </summary>
    public static TheoryData<string, string> ScenesInLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (string scene in SceneNames)
            foreach (string language in Languages)
                data.Add(scene, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesInLanguages))]
    public void A_scene_and_its_templates_show_texts_for_keys_of_the_table(string sceneName, string language)
    {
        var texts = new List<Text>();
        var keys = new List<string>();
        using var game = new HeadlessGame();
        try
        {
            Texts.Reset();
            // Keeps the main scene from going on to the tutorial match while its labels are being
            // read.
            game.Settings.SetInt("tutorial-complete", 1);
            GameSetup.Register(game.Runtime);
            // Set before the scene loads, so that its labels take their texts in this language as
            // they start.
            Texts.language = language;
            game.Scenes.LoadScene(sceneName);
            game.Step();
            Assert.Equal(sceneName, game.Scenes.ActiveScene.Name);

            var roots = game.Scenes.ActiveScene.RootObjects.ToList();
            // A canvas is needed as the parent for the templates; First throws if the scene has
            // none.
            var canvas = roots.Select(r => r.GetComponentInChildren<Canvas>(includeInactive: true)).First(c => c is not null)!.GameObject;
            // Instances placed under the canvas become part of the scene's tree, so the walk below
            // finds their labels as well.
            foreach (var template in TemplatesOf(roots)) template.Instantiate(canvas);
            foreach (var root in game.Scenes.ActiveScene.RootObjects)
            {
                // Inactive objects count too, since a hidden panel would show its bare key as soon
                // as it opened.
                texts.AddRange(root.GetComponentsInChildren<Text>(includeInactive: true));
                keys.AddRange(root.GetComponentsInChildren<UGUILocalize>(includeInactive: true).Select(l => l.m_key));
                foreach (var tutorial in root.GetComponentsInChildren<TutorialController>(includeInactive: true))
                    keys.AddRange(tutorial.contentList.Concat(tutorial.contentListPvp).Select(c => c.chatInstruction).Where(k => k.Length > 0));
            }

            // A key can be in the table and still not be applied to its label, so the keys and the
            // shown texts are checked separately.
            foreach (string key in keys) AssertInEveryLanguage(key, $"used in the scene '{sceneName}'");
            foreach (var text in texts)
                Assert.False(KeyLike().IsMatch(text.Value), $"'{text.GameObject.Name}' in '{sceneName}' shows the bare key '{text.Value}' in {language}.");
        }
        finally
        {
            // The language is static and would otherwise carry over into later tests, even when an
            // assertion fails.
            Texts.Reset();
        }
    }

    [Fact]
    public void Every_key_the_game_code_names_has_a_text_in_every_language()
    {
        string source = Path.Combine(RepositoryRoot(), "src", "Tovarra");
        var uses = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            // Generated files under obj are not the game's own code.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            string code = File.ReadAllText(file);
            // The full type name is needed because Match alone means the Tovarra.Match namespace
            // here. The regex captures the constant's name, so each constant must be named like
            // its key.
            foreach (System.Text.RegularExpressions.Match m in KeyConstantUse().Matches(code)) uses.Add(m.Groups[1].Value);
            foreach (System.Text.RegularExpressions.Match m in KeyLiteralUse().Matches(code)) uses.Add(m.Groups[1].Value);
        }

        // Guards against an empty search: if the folder or the regex matched nothing, the loop
        // below would pass without checking a key.
        Assert.Contains(LocalizationKeys.TUTORIAL_7, uses);
        foreach (string key in uses) AssertInEveryLanguage(key, "named in the game's code");
    }

    /// <summary>
    /// Fails with the key, the place it is used and the language, so the missing cell can be found.
    /// A short row counts as missing text: "es" is at index 6, so its row needs at least 8 cells.
    /// </summary>
    private static void AssertInEveryLanguage(string key, string where)
    {
        string[]? row = Table().Find(r => r[0] == key);
        Assert.True(row is not null, $"The key '{key}' {where} is not in the text table.");
        for (int i = 0; i < Languages.Length; i++)
            Assert.True(i + 1 < row!.Length && !string.IsNullOrWhiteSpace(row[i + 1]), $"The key '{key}' {where} has no {Languages[i]} text.");
    }

    private static List<string[]>? table;

    /// <summary>
    /// Parses the table on first use and keeps it, as the lookup runs once per key in every case.
    /// </summary>
    private static List<string[]> Table() =>
        table ??= LocalizationCsv.ReadRows(EmbeddedText.ReadGameResource(LocalizationTable.TableResourceName)
            ?? throw new InvalidOperationException("The game assembly has no text table."));

    /// <summary>The templates held in public fields of the scene's behaviours.</summary>
    private static List<Template> TemplatesOf(List<GameObject> roots)
    {
        // Fields of exactly the type Template are taken, null ones are skipped, and a template
        // held by several behaviours is listed once.
        var templates = new List<Template>();
        foreach (var root in roots)
            foreach (var behaviour in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
                foreach (var field in behaviour.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                    if (field.FieldType == typeof(Template) && field.GetValue(behaviour) is Template t && !templates.Contains(t))
                        templates.Add(t);
        return templates;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until a parent holds the solution file, so
        // the depth of the build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tovarra.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository (Tovarra.slnx) was not found above the test's folder.");
    }

    /// <summary>A label that is only a key: capitals, digits and underscores.</summary>
    [GeneratedRegex("^[A-Z][A-Z0-9_]{3,}$")]
    private static partial Regex KeyLike();

    /// <summary>
    /// For example, LocalizationKeys.TUTORIAL_7 in the code yields TUTORIAL_7.
    /// </summary>
    [GeneratedRegex(@"\bLocalizationKeys\.([A-Z][A-Z0-9_]*)\b")]
    private static partial Regex KeyConstantUse();

    /// <summary>A key written as a literal where the code asks for a text.</summary>
    [GeneratedRegex(@"(?:Localization\.(?:Get|Format|Exists)\(\s*|m_key\s*=\s*|chatInstruction\s*=\s*)""([^""]+)""")]
    private static partial Regex KeyLiteralUse();
}
