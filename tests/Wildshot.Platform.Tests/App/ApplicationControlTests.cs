/*
 * Builds an ApplicationControl on in-memory settings and checks that its id comes from them and
 * that Quit only raises a flag.
 */
using Microsoft.Extensions.Configuration;
using Wildshot.Platform.Engine.App;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Diagnostics;

namespace Wildshot.Platform.Tests.App;

public sealed class ApplicationControlTests
{
    [Fact]
    public void Takes_its_id_from_settings_and_remembers_a_quit_for_the_host_loop()
    {
        var configuration = new ConfigurationBuilder()
            .AddInMemoryCollection([new KeyValuePair<string, string?>("App:Id", "com.example.test")])
            .Build();
        var application = new ApplicationControl(new GameSettings(configuration, DevLog.InMemory()));

        Assert.Equal("com.example.test", application.Id);
        Assert.False(application.QuitRequested);
        // The test process lives on after this call, so the flag can be read.
        application.Quit();
        Assert.True(application.QuitRequested);
    }
}
