/*
 * Checks that the analytics logger writes one JSON object per line to a file in its folder,
 * stamped with the time of the clock it is given. The tests use a fresh temporary folder and a
 * fixed clock, log some events, then read the file back. Deleting the folder in a finally block
 * cleans up even when an assertion throws.
 */
using System.Text.Json;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests.Mission;

public sealed class AnalyticsLoggerTests
{
    [Fact]
    public void Events_are_appended_as_json_lines_with_utc_time()
    {
        var folder = Directory.CreateTempSubdirectory("wildshot-analytics").FullName;
        try
        {
            var clock = new FixedClock(new DateTime(2025, 3, 4, 12, 30, 0, DateTimeKind.Utc));
            var logger = new AnalyticsLogger(folder, clock);
            logger.LogEvent("level_success", "Level 1", 0);
            // The quotes in the level name must be escaped in the file, or the line would not
            // parse and give the same text back.
            logger.LogEvent("level_fail", "Level \"0\"", 250);

            var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsLogger.FileName));
            Assert.Equal(2, lines.Length);
            using var second = JsonDocument.Parse(lines[1]);
            Assert.Equal("level_fail", second.RootElement.GetProperty("event").GetString());
            Assert.Equal("Level \"0\"", second.RootElement.GetProperty("level").GetString());
            Assert.Equal(250, second.RootElement.GetProperty("score").GetInt32());
            // DateTime equality compares ticks and ignores the kind, so both sides have to be in
            // UTC.
            Assert.Equal(clock.Now, second.RootElement.GetProperty("utc").GetDateTime().ToUniversalTime());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_logger_with_a_file_keeps_no_line_in_memory()
    {
        // Long play logs an event per mission; only the file may grow with that.
        var folder = Directory.CreateTempSubdirectory("wildshot-analytics").FullName;
        try
        {
            var logger = new AnalyticsLogger(folder, new FixedClock(new DateTime(2025, 3, 4, 12, 30, 0, DateTimeKind.Utc)));
            for (var i = 0; i < 50; i++) logger.LogEvent("level_success", "Level 1", i);

            // Finding all fifty lines on disk shows that the empty list below does not come from
            // dropped events.
            Assert.Equal(50, File.ReadAllLines(Path.Combine(folder, AnalyticsLogger.FileName)).Length);
            Assert.Empty(logger.Written);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
