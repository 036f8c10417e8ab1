/*
 * Takes a snapshot of the mission record and the achievements from the saved settings, builds the
 * whole JSON document in memory, then hands it to the output as text in a single write. An
 * exception while the document is being built therefore leaves the output without a partial
 * document.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Desktop;

/// <summary>
/// The hunter's record as JSON for "wildshot stats": every mission played ("missions"), the best stars per
/// mission ("stars", keyed "list:index"), the achievements earned with their dates, and the lifetime totals.
/// </summary>
public static class RecordJson
{
    public static void Write(SavedSettings settings, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(output);
        var record = new HunterRecord(settings);
        var life = record.Snapshot();
        var earned = record.Tables.Achievements();

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteStartObject("missions");
            foreach (var m in life.Missions)
            {
                json.WriteStartObject(MissionStars.Key(m.List, m.Index));
                json.WriteNumber("played", m.Played);
                json.WriteNumber("won", m.Won);
                json.WriteNumber("best_stars", m.BestStars);
                json.WriteNumber("best_score", m.BestScore);
                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteStartObject("stars");
            // A mission played three times and won zero times appears under "missions" but gets no
            // entry here.
            foreach (var m in life.Missions.Where(m => m.Won > 0)) json.WriteNumber(MissionStars.Key(m.List, m.Index), m.BestStars);
            json.WriteEndObject();

            json.WriteStartArray("achievements");
            foreach (var a in earned)
            {
                json.WriteStartObject();
                json.WriteString("id", a.Id);
                // An id with no known achievement definition is still listed, with the id as its
                // title.
                json.WriteString("title", Achievements.Find(a.Id)?.Title ?? a.Id);
                // The Z is a quoted literal and nothing is converted, so the value must already be
                // UTC. The invariant culture keeps the colons from becoming a local time
                // separator.
                json.WriteString("earned", a.EarnedUtc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture));
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartObject("totals");
            // These names share one object with the fixed ones below, and the writer does not
            // reject duplicates, so a total must not be called "stars" or "accuracy".
            foreach (var (name, value) in life.Totals) json.WriteNumber(name, value);
            json.WriteNumber("stars", life.Stars);
            // Three decimals are kept: 0.41666 is written as 0.417.
            json.WriteNumber("accuracy", Math.Round(life.Accuracy, 3));
            json.WriteNumber("longest_kill_m", Math.Round(life.LongestKillMetres, 1));
            json.WriteStartObject("kills_by_kind");
            foreach (var (kind, count) in life.Kills) json.WriteNumber(kind, count);
            json.WriteEndObject();
            json.WriteEndObject();
            json.WriteEndObject();
        }

        output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
