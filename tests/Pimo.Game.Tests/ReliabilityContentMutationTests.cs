using Pimo.Platform;
using Xunit.Abstractions;

namespace Pimo.Game.Tests;

/// <summary>
/// Damaged copies of every shipped scene and template, loaded the way the game loads them (catalogue, then
/// building with the game's components): each one either still builds or ends in a ContentException naming the
/// damaged file. PIMO_MUTATIONS sets the number of cases per kind of file (300 by default).
/// </summary>
public sealed class ReliabilityContentMutationTests
{
    private const int DefaultMutations = 300;
    private const int Seed = 20261222;
    private readonly ITestOutputHelper _output;

    public ReliabilityContentMutationTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData("scenes")]
    [InlineData("templates")]
    public void Every_damaged_file_ends_in_a_content_error_naming_it(string folder)
    {
        var mutations = int.TryParse(Environment.GetEnvironmentVariable("PIMO_MUTATIONS"), out var m) && m > 0 ? m : DefaultMutations;
        var content = ContentCatalog.Load(ContentCatalog.FindContentRoot());
        var files = new ContentFiles(content, folder);
        var scenes = files.Names;
        var originals = scenes.ToDictionary(s => s, s => File.ReadAllText(Path.Combine(Path.GetDirectoryName(content.Root)!, files.FileOf(s))));
        foreach (var s in scenes) files.Build(s); // the shipped files themselves must build

        var faults = new List<string>();
        var outcomes = new SortedDictionary<string, (int refused, int built)>(StringComparer.Ordinal);
        var infiniteAccepted = new List<string>();
        for (int i = 0; i < mutations; i++)
        {
            var scene = scenes[i % scenes.Count];
            var file = files.FileOf(scene);
            var mutation = ReliabilitySceneMutator.Mutate(originals[scene], Seed + i);
            files.Replace(scene, mutation.Json);
            var (refused, built) = outcomes.GetValueOrDefault(mutation.Kind);
            var label = $"case {i} ({file}, {mutation.Kind} at {mutation.Where})";
            try
            {
                files.Build(scene);
                outcomes[mutation.Kind] = (refused, built + 1);
                // 1e40 does not fit a float: the readers must refuse it rather than play with infinity.
                if (mutation.Where.EndsWith("= 1E+40", StringComparison.Ordinal)) infiniteAccepted.Add(label);
                if (mutation.Kind == "wrong type") _output.WriteLine($"built with a value of another type: {label}");
            }
            catch (ContentException e)
            {
                outcomes[mutation.Kind] = (refused + 1, built);
                if (e.File != file) faults.Add($"{label}: the error names {e.File}: {e.Message}");
                else if (string.IsNullOrEmpty(e.Place)) faults.Add($"{label}: the error names no place: {e.Message}");
            }
            catch (Exception e)
            {
                faults.Add($"{label}: {e.GetType().Name}: {e.Message}");
            }
        }
        foreach (var s in scenes) files.Replace(s, originals[s]);

        foreach (var (kind, (refused, built)) in outcomes)
            _output.WriteLine($"{kind}: {refused} refused with a content error, {built} still valid and built");
        _output.WriteLine($"{mutations} mutations over {scenes.Count} {folder}, {faults.Count} faults; " +
                          $"{infiniteAccepted.Count} numbers too large for a float were accepted as infinity, e.g. {infiniteAccepted.FirstOrDefault()}");
        Assert.True(faults.Count == 0, $"{faults.Count} of {mutations} damaged {folder} did not end in a content error naming the file:\n" + string.Join("\n", faults.Take(40)));
        Assert.Equal(0, outcomes["truncate"].built);
        Assert.Empty(infiniteAccepted);
    }

    /// <summary>The scenes or the templates of the catalogue, replaced and built one at a time.</summary>
    private sealed class ContentFiles(ContentCatalog content, string folder)
    {
        private readonly bool _scenes = folder == "scenes";

        public List<string> Names { get; } = (folder == "scenes" ? content.SceneNames : content.TemplateNames).ToList();

        public string FileOf(string name) => _scenes ? content.SceneFile(name) : $"content/templates/{name}.json";

        public void Replace(string name, string json)
        {
            if (_scenes) content.AddScene(name, json, FileOf(name));
            else content.AddTemplate(name, json, FileOf(name));
        }

        // A fresh engine each time: a build that failed half-way leaves nothing behind for the next case.
        public void Build(string name)
        {
            var engine = new Engine(content, PimoGame.CreateRegistry());
            if (_scenes) engine.BuildDetached(content.GetScene(name));
            else engine.BuildDetached(content.GetTemplate(name));
        }
    }
}
