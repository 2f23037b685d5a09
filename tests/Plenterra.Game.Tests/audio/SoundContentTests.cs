/*
 * Holds the Sounds folder to SoundNames.All: the first column of sounds.txt and the .wav files
 * must each match that list exactly, so adding or renaming a sound means changing all three.
 */
using Plenterra.Engine.Resources;
using Plenterra.Game.Core;

namespace Plenterra.Game.Tests.Audio;

/// <summary>The shipped sounds: one real clip for every name the game plays, and no strays.</summary>
public class SoundContentTests
{
    private static readonly string Folder = Path.Combine(FileContentSource.LocateRoot(), "Sounds");

    [Fact]
    public void The_sound_list_names_exactly_the_sounds_of_the_game()
    {
        var listed = File.ReadAllLines(Path.Combine(Folder, "sounds.txt"))
            .Where(l => l.Trim().Length > 0)
            .Select(l => l.Split('\t')[0])
            .ToList();
        // Checked first so that a repeated line shows up as a duplicate, not as a confusing list
        // mismatch.
        Assert.Equal(listed.Distinct().Count(), listed.Count);
        Assert.Equal(SoundNames.All.OrderBy(n => n, StringComparer.Ordinal), listed.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void Every_name_has_a_wave_file_and_there_are_no_others()
    {
        var files = Directory.GetFiles(Folder, "*.wav").Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.Equal(SoundNames.All.OrderBy(n => n, StringComparer.Ordinal), files.OrderBy(n => n, StringComparer.Ordinal));
        foreach (var name in SoundNames.All)
        {
            var bytes = File.ReadAllBytes(Path.Combine(Folder, name + ".wav"));
            // Also guarantees that the header reads below stay in range; a wave file carries RIFF
            // at byte 0 and WAVE at byte 8.
            Assert.True(bytes.Length > 1000, name + " is too short to be audible");
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        }
    }
}
