/*
 * Wires a LocalizationTable to a dictionary lookup and two lists, so a test decides what the table
 * can read and sees what it logs.
 */
using Tovarra.Services.Locale;

namespace Tovarra.Tests.Localization;

/// <summary>A localisation table over in-memory resources, with its store and log lines at hand.</summary>
internal sealed class TableFixture
{
    public TableFixture(string? csv, params (string Name, string Text)[] otherResources)
    {
        Resources = otherResources.ToDictionary(r => r.Name, r => r.Text);
        if (csv is not null)
        {
            // With a null csv the lookup returns null for the table's name; a csv given here
            // replaces an entry of that name from otherResources.
            Resources[LocalizationTable.TableResourceName] = csv;
        }
        Table = new LocalizationTable(name => Resources.TryGetValue(name, out string? text) ? text : null, Store)
        {
            LogWarning = Warnings.Add,
            LogError = Errors.Add,
        };
    }

    public Dictionary<string, string> Resources { get; }

    public MemoryLocalizationStore Store { get; } = new();

    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    public LocalizationTable Table { get; }
}
