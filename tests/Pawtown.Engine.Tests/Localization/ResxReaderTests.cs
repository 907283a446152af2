/*
 * Feeds small .resx documents to ResxReader.Read, which returns the entries it accepts together
 * with a list of problems instead of throwing. A bad entry costs only itself and is reported with
 * its line number, whereas a document type makes the reader reject the whole document.
 */
using Pawtown.Engine.Localization;

namespace Pawtown.Engine.Tests.Localization;

public sealed class ResxReaderTests
{
    [Fact]
    public void Plain_entries_are_read_and_anything_else_is_refused_with_its_line()
    {
        const string resx = """
            <?xml version="1.0" encoding="utf-8"?>
            <root>
              <resheader name="resmimetype"><value>text/microsoft-resx</value></resheader>
              <data name="Menu.Play" xml:space="preserve"><value>Spielen</value></data>
              <data name="Two.Lines" xml:space="preserve"><value>one&#13;
            two</value></data>
              <data name="Picture" type="System.Drawing.Bitmap, System.Drawing" mimetype="application/x-microsoft.net.object.bytearray.base64"><value>AAAA</value></data>
              <data name="Menu.Play"><value>again</value></data>
              <data><value>nameless</value></data>
              <data name="Empty"/>
            </root>
            """;
        var (entries, problems) = ResxReader.Read(new StringReader(resx));

        // The first Menu.Play is kept and the repeat reported. The carriage return written as
        // &#13; and the line break after it become a single \n.
        Assert.Equal([("Menu.Play", "Spielen"), ("Two.Lines", "one\ntwo")], entries.Select(e => (e.Key, e.Text)));
        Assert.Equal(4, problems.Count);
        Assert.Contains(problems, p => p.StartsWith("7: 'Picture' is not a plain text", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("8: 'Menu.Play' is given twice", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("9: an entry without a name", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("10: 'Empty' has no <value>", StringComparison.Ordinal));
    }

    [Fact]
    public void A_document_type_is_refused_so_no_entity_reaches_outside_the_file()
    {
        // The file really exists and has known content, so a reader that followed the entity would
        // return an entry with "secret" as its text.
        var secret = Path.GetTempFileName();
        File.WriteAllText(secret, "secret");
        try
        {
            var resx = $"""
                <?xml version="1.0"?>
                <!DOCTYPE root [ <!ENTITY leak SYSTEM "file://{secret}"> ]>
                <root><data name="A"><value>&leak;</value></data></root>
                """;
            var (entries, problems) = ResxReader.Read(new StringReader(resx));
            Assert.Empty(entries);
            Assert.Single(problems);
            Assert.Contains("not a readable .resx file", problems[0]);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary file is left behind.
            File.Delete(secret);
        }
    }
}
