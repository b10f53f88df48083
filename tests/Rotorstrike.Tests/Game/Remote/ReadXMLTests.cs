/*
 * Runs the promotion reader against a loopback server and checks what it leaves in its instance
 * and static fields, in the pop-up, in the error list and in the list of opened links. A test
 * first serves the sample content, then replaces one piece of it, and only then calls the
 * fixture's run, because the reader requests its documents during that run. The good cases check
 * which node supplies each value. The bad cases check that a failed document, picture or link
 * leaves a defined state and a reported error. Disposing the fixture ends each test.
 */
using Rotorstrike.Game.Remote;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.PromoServer;

namespace Rotorstrike.Tests.Game.Remote;

public sealed class ReadXMLTests : IDisposable
{
    private readonly PromotionFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private string Base => fixture.Server.BaseAddress;

    [Fact]
    public void Our_game_number_takes_the_promotion_from_the_promo_node_and_shows_the_pop_up_with_its_picture()
    {
        fixture.ServeSamples();
        fixture.Run();

        Assert.NotNull(ReadXML.xmlDoc);
        Assert.NotNull(ReadXML.xmlDoc1);
        // With the game number 15 the promotion link is the plain sample link. The test for number
        // 7 expects the same link with a suffix, and that difference shows which node was read.
        Assert.Equal("15", fixture.Reader.promogameID);
        Assert.Equal(Base + SampleContent.PromotionPicturePath, fixture.Reader.crossPromoImage);
        Assert.Equal(SampleContent.PromotionLink, ReadXML.crossPromoLink);
        Assert.Equal("SKYHIGH", ReadXML.promocode);
        Assert.Equal(SampleContent.RateText, ReadXML.rateme_text);
        Assert.Equal("0", ReadXML.rateme_id);
        Assert.Equal(SampleContent.DownloadLink, ReadXML.downloadNow_gotolink);
        Assert.Equal((320, 120), (ReadXML.imgdownloadnow!.Width, ReadXML.imgdownloadnow.Height));

        Assert.True(fixture.PopUp.ActiveSelf);
        Assert.Same(fixture.Reader.img, fixture.Picture.Picture);
        Assert.Equal(new System.Drawing.RectangleF(0f, 0f, 640f, 360f), fixture.Reader.myRect);
        // Showing the pop-up must not open anything by itself. The list is empty here and gains
        // exactly one entry after the explicit call below.
        Assert.Empty(fixture.Opened.Opened);
        Assert.Empty(fixture.Errors);

        fixture.Reader.gotoCrossPromo();
        Assert.Equal([SampleContent.PromotionLink], fixture.Opened.Opened);
    }

    [Fact]
    public void Another_game_number_takes_the_promotion_from_the_game_node()
    {
        fixture.ServeSamples();
        // This must follow the sample set-up, so that the document with number 7 is the one served
        // while the picture and the other samples stay in place.
        fixture.ServeMainDocument(SampleContent.MainDocument(Base, gameId: 7));
        fixture.Run();

        Assert.Equal("7", fixture.Reader.promogameID);
        Assert.Equal(SampleContent.PromotionLink + "/from-g15", ReadXML.crossPromoLink);
        // The rating id is the same as for number 15, so the choice of node changes the promotion
        // link but not this value.
        Assert.Equal("0", ReadXML.rateme_id);
    }

    [Fact]
    public void A_document_without_the_game_node_gives_the_promotion_but_no_rating_or_download_values()
    {
        fixture.ServeSamples();
        fixture.ServeMainDocument(SampleContent.MainDocument(Base, withGameNode: false));
        fixture.Run();

        // Without the game node the number, link and code still arrive and the pop-up still shows,
        // so they cannot depend on that node. The rating and download values become empty strings
        // and the download picture null, not leftovers from another test.
        Assert.Equal("15", fixture.Reader.promogameID);
        Assert.Equal(SampleContent.PromotionLink, ReadXML.crossPromoLink);
        Assert.Equal("SKYHIGH", ReadXML.promocode);
        Assert.Equal("", ReadXML.rateme_text);
        Assert.Equal("", ReadXML.rateme_id);
        Assert.Equal("", ReadXML.downloadNow_gotolink);
        Assert.Null(ReadXML.imgdownloadnow);
        Assert.True(fixture.PopUp.ActiveSelf);
    }

    /// <summary>
    /// Each label must match a case in the switch of the test below. The switch has no default, so
    /// a misspelt label would serve the good samples and fail on the first assertion, with nothing
    /// pointing at the label.
    /// </summary>
    public static TheoryData<string> HostileServers => new()
    {
        "nothing listening",
        "stalls",
        "100 MB declared",
        "100 MB undeclared",
        "entity expansion",
        "external entity",
        "malformed",
        "redirect to another scheme",
    };

    [Theory]
    [MemberData(nameof(HostileServers))]
    public void A_hostile_or_missing_server_leaves_every_value_empty_and_the_game_running(string server)
    {
        fixture.ServeSamples();
        // The file is written for every row, though only the external entity row refers to it. The
        // random name keeps parallel runs apart, and the finally block removes it even when the
        // run throws.
        string secretFile = Path.Combine(Path.GetTempPath(), $"rotorstrike-secret-{Guid.NewGuid():N}.txt");
        File.WriteAllText(secretFile, "TOP-SECRET");
        string address = Base;
        string document = SampleContent.MainDocument(Base);
        switch (server)
        {
            case "nothing listening":
                // The second server is disposed as soon as its address has been read, so the
                // address is well formed but its listener is gone before the reader connects.
                using (var closed = new LoopbackServer()) address = closed.BaseAddress;
                break;
            case "stalls":
                fixture.Server.Stall(SampleContent.MainDocumentPath);
                break;
            case "100 MB declared":
                // The shift gives 100 × 1,048,576 = 104,857,600 bytes. This row announces that
                // length up front, while the next one does not, so there the size can only be
                // noticed while the body is being read.
                fixture.Server.Flood(SampleContent.MainDocumentPath, 100L << 20, declareLength: true);
                break;
            case "100 MB undeclared":
                fixture.Server.Flood(SampleContent.MainDocumentPath, 100L << 20, declareLength: false);
                break;
            case "entity expansion":
                // Entity a holds 10 characters, b ten of a (100) and c ten of b (1,000), so the
                // two attributes would expand to 2,000 characters. That is small enough to parse,
                // so an empty result shows the document was refused and not merely too large.
                fixture.ServeMainDocument("""<?xml version="1.0"?><!DOCTYPE tolvin [<!ENTITY a "aaaaaaaaaa"><!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;"><!ENTITY c "&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;">]><tolvin gameid="&c;" promo="&c;"/>""");
                break;
            case "external entity":
                // The entity points at the file written above. If it were resolved, the file's
                // text would become the promo attribute, and the last assertion looks for that
                // text in the errors.
                fixture.ServeMainDocument($"""<?xml version="1.0"?><!DOCTYPE tolvin [<!ENTITY secret SYSTEM "file://{secretFile}">]><tolvin gameid="15" promo="&secret;"/>""");
                break;
            case "malformed":
                // The cut at half the length leaves the root element unclosed, so the text starts
                // like a good document but cannot be parsed to its end.
                fixture.ServeMainDocument(document[..(document.Length / 2)]);
                break;
            case "redirect to another scheme":
                fixture.Server.Redirect(SampleContent.MainDocumentPath, "ftp://127.0.0.1/tolvin.xml");
                break;
        }
        try
        {
            fixture.Run(address);
        }
        finally
        {
            File.Delete(secretFile);
        }

        Assert.Null(ReadXML.xmlDoc);
        Assert.Equal("", fixture.Reader.promogameID);
        Assert.Equal(("", "", "", "", ""), (ReadXML.crossPromoLink, ReadXML.promocode, ReadXML.rateme_text, ReadXML.rateme_id, ReadXML.downloadNow_gotolink));
        Assert.False(fixture.PopUp.ActiveSelf);
        // The error has to contain the document's path, so a failure is reported against the
        // document that caused it and not swallowed.
        Assert.Contains(fixture.Errors, e => e.Contains(ReadXML.MainDocumentPath, StringComparison.Ordinal));
        Assert.Empty(fixture.Opened.Opened);
        Assert.DoesNotContain(fixture.Errors, e => e.Contains("TOP-SECRET", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stalled_server_never_holds_up_a_frame()
    {
        fixture.ServeSamples();
        fixture.Server.Stall(SampleContent.MainDocumentPath);
        // With settling off, the run returns while the request is still open, which the next lines
        // depend on.
        fixture.Run(settle: false);

        fixture.Host.Step(10);
        // Ten frames have passed and the download is still pending, so stepping did not wait for
        // the answer. Had a frame blocked until the request gave up, this flag would already be
        // false.
        Assert.True(fixture.Reader.IsDownloading);
        Assert.True(fixture.Settle(() => !fixture.Reader.IsDownloading));
        Assert.Single(fixture.Errors, e => e.Contains("no answer", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second row is only a header claiming 3.6 billion pixels, so it must be rejected without
    /// the pixels being allocated. The third keeps the first 900 bytes of a real picture, which has
    /// a good header but incomplete data.
    /// </summary>
    public static TheoryData<string, byte[]> BadPictures => new()
    {
        { "not a picture", "<html>hello</html>"u8.ToArray() },
        { "60000 x 60000", PngEncoder.HeaderOnly(60000, 60000) },
        { "truncated", SampleContent.PromotionPicture(640, 360)[..900] },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_bad_picture_shows_no_pop_up_and_keeps_the_values(string _, byte[] picture)
    {
        fixture.ServeSamples();
        // The type is declared as PNG for every row, HTML included, so the rejection has to come
        // from the bytes and not from the declared type.
        fixture.Server.Serve(SampleContent.PromotionPicturePath, "image/png", picture);
        fixture.Run();

        Assert.Null(fixture.Reader.img);
        Assert.False(fixture.PopUp.ActiveSelf);
        Assert.Null(fixture.Picture.Picture);
        // The values come from the document and not from the picture, so a bad picture costs only
        // the pop-up.
        Assert.Equal(SampleContent.PromotionLink, ReadXML.crossPromoLink);
        Assert.Equal(SampleContent.RateText, ReadXML.rateme_text);
        Assert.Single(fixture.Errors, e => e.Contains("promotion picture", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first two rows have schemes other than web ones. The third has an accepted form but is
    /// 20 + 10,240 = 10,260 characters long, so it is refused for its length.
    /// </summary>
    public static TheoryData<string> BadLinks => new()
    {
        "javascript:alert(1)",
        "file:///etc/passwd",
        "https://example.com/" + new string('a', 10 * 1024),
    };

    [Theory]
    [MemberData(nameof(BadLinks))]
    public void A_bad_link_is_never_kept_or_opened(string link)
    {
        fixture.ServeSamples();
        // The closing quote is part of the search text, so only an attribute ending exactly there
        // is changed. A longer link with the same beginning, such as the one ending in /from-g15,
        // stays as it was.
        fixture.ServeMainDocument(SampleContent.MainDocument(Base).Replace(SampleContent.PromotionLink + "\"", link + "\"", StringComparison.Ordinal));
        fixture.Run();

        Assert.Equal("15", fixture.Reader.promogameID);
        Assert.Equal("", ReadXML.crossPromoLink);
        // A refused link also leaves the rating text empty, although the game number read before
        // it is kept. A bad picture, by contrast, leaves this text filled.
        Assert.Equal("", ReadXML.rateme_text);
        fixture.Reader.gotoCrossPromo();
        Assert.Empty(fixture.Opened.Opened);
        // The count is taken after the click, so the one error belongs to the refused link and
        // clicking with an empty link adds none.
        Assert.Single(fixture.Errors);
    }

    [Fact]
    public void Without_a_server_nothing_is_requested_and_the_values_stay_empty()
    {
        fixture.ServeSamples();
        fixture.Run(promoServer: null);

        // The server is up and has the samples ready, so an empty request list proves that nothing
        // was sent, not that nothing could answer.
        Assert.Empty(fixture.Server.Requests);
        Assert.Null(ReadXML.xmlDoc);
        Assert.Equal("", ReadXML.rateme_text);
        Assert.False(fixture.PopUp.ActiveSelf);
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void The_skip_timer_hides_the_pop_up_after_ten_seconds()
    {
        fixture.ServeSamples();
        fixture.Run();
        Assert.True(fixture.PopUp.ActiveSelf);
        fixture.Host.StepSeconds(ReadXML.SkipSeconds);
        Assert.False(fixture.PopUp.ActiveSelf);
        Assert.True(fixture.Reader.isSkip);
    }
}
