/*
 * Checks that a sharetext address is recognised, unescaped and served inside the game. The theory
 * calls ShareAddress.TryRead directly, while the fact sends an address through the host's OpenUrl
 * and reads the outcome from the clipboard, the on-screen notice and the captured log. The log
 * sink and the services are registered through static calls, so the fact undoes both in its
 * finally block.
 */
using Pawtown.Desktop.Cli;
using Pawtown.Desktop.Host;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Ui;
using Pawtown.Services;
using Pawtown.Services.Local;

namespace Pawtown.Desktop.Tests.Host;

public sealed class ShareAddressTests
{
    /// <summary>
    /// The scheme matches in any letter case but only at the start and with both slashes. A stray %
    /// stays as it is, and a refused address gives empty text, not null.
    /// </summary>
    [Theory]
    [InlineData("sharetext://", true, "")]
    [InlineData("sharetext://Dogs%20%26%20cats%20%231", true, "Dogs & cats #1")]
    [InlineData("SHARETEXT://Caf%C3%A9", true, "Café")]
    [InlineData("sharetext://100%", true, "100%")]
    [InlineData("https://example.org/?sharetext://x", false, "")]
    [InlineData("sharetext:/x", false, "")]
    [InlineData(null, false, "")]
    public void A_share_address_is_told_apart_and_its_text_unescaped(string? address, bool share, string text)
    {
        Assert.Equal(share, ShareAddress.TryRead(address, out var read));
        Assert.Equal(text, read);
    }

    [Fact]
    public void The_host_answers_a_share_address_with_the_share_service_and_never_hands_it_to_the_system()
    {
        var folder = Directory.CreateTempSubdirectory("pawtown-share-").FullName;
        var log = new CapturingLogSink();
        Log.AddSink(log);
        using var network = new NetworkMonitor(NetworkMode.Offline);
        // The handler path names nothing in the fresh folder, so an address passed on by mistake
        // starts no real program.
        var host = new DesktopApplicationHost(network, new MemoryClipboard(), new AddressOpener(Path.Combine(folder, "no-such-handler")));
        try
        {
            using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Host = host });
            // The notice reads its text from the game's tables, as in the game.
            foreach (var table in Pawtown.Engine.Localization.StringTables.Load(ProgramProcess.RepositoryContent).Tables)
                engine.Strings.Add(table);
            using var services = LocalServices.Install(new LocalServiceOptions { DataFolder = folder });

            host.OpenUrl("sharetext://Dogs%20%26%20cats%20%231%20caf%C3%A9");
            engine.Step(1.0 / 60.0);

            Assert.Equal("Dogs & cats #1 café", host.Clipboard);
            Assert.Contains(EngineObject.FindObjectsOfType<Text>(), t => t.Value == "Copied to clipboard");
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("Open address", StringComparison.Ordinal) || l.StartsWith("No handler", StringComparison.Ordinal));
        }
        finally
        {
            // Both usings inside the try have ended by now, services before engine, so the data
            // folder is deleted last.
            Log.RemoveSink(log);
            ServiceRegistry.Uninstall();
            Directory.Delete(folder, recursive: true);
        }
    }
}
