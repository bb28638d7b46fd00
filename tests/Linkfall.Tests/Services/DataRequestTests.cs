/*
 * Sends the access and delete forms to a loopback server and checks what arrives, what the player
 * sees afterwards and when sending is possible. The constructor routes the privacy host to that
 * server, and Fill sets the addresses, opens a form and types the email. A tap on Send sets
 * isAsyncLoading, and the tests wait for it to clear before they look at the views. Tuning and the
 * server's Status and Hangs must be set before the tap, as they decide how the request ends.
 */
using Linkfall.Services.Consent.Views;

namespace Linkfall.Tests.Services;

public sealed class DataRequestTests : IDisposable
{
    private const string Email = "me@mail.example";

    private readonly ServicesStage _stage = new();
    private readonly LoopbackServer _server = new();

    public DataRequestTests() => _stage.Host.Routes["privacy.vantorq.example"] = _server.Address;

    public void Dispose()
    {
        _stage.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Both forms send the same fields, and the path alone tells the requests apart. The flag is
    /// checked straight after the tap, so loading must begin before any answer can arrive.
    /// </summary>
    [Theory]
    [InlineData(GdprAccessDataPopup.AssetName, "/access")]
    [InlineData(GdprDeleteDataPopup.AssetName, "/delete")]
    public void A_request_that_is_accepted_closes_its_form(string assetName, string path)
    {
        var form = Fill(assetName);
        _stage.Tap(form.SendRequestButton);
        Assert.True(_stage.App.isAsyncLoading);
        _stage.WaitUntil(() => !_stage.App.isAsyncLoading, seconds: 1).Wait(1);

        Assert.Empty(_stage.Views<GdprDataRequestPopup>());
        Assert.Empty(_stage.Views<GdprFailPopup>());
        // The id differs from the typed email in that the test cannot know it beforehand, so it is
        // read from the label and escaped as the form body needs it.
        var id = Uri.EscapeDataString(form.AdvertisingIdLabel.Text);
        Assert.Equal(
            new ReceivedRequest("POST", path, $"appId=com.vantorq.linkfall&platform=Android&email=me%40mail.example&advertisingId={id}"),
            Assert.Single(_server.Requests));
    }

    /// <summary>
    /// The rows stand for an address that cannot be used, an answer with an error status, and a
    /// server that does not answer although its status would be 200.
    /// </summary>
    public static TheoryData<string?, int, bool> Failures => new()
    {
        { "not an address", 200, false },
        { "https://privacy.vantorq.example/access", 500, false },
        { "https://privacy.vantorq.example/access", 200, true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_request_that_fails_in_any_way_keeps_the_form_under_the_fail_popup_on_the_app_canvas(string? url, int status, bool hangs)
    {
        (_stage.Tuning.GdprAccessDataUrl, _server.Status, _server.Hangs) = (url, status, hangs);
        var form = Fill(GdprAccessDataPopup.AssetName);
        // The long limit is for the hanging row, where loading ends only when the request gives
        // up.
        _stage.Tap(form.SendRequestButton).WaitUntil(() => !_stage.App.isAsyncLoading, seconds: 12).Wait(1);

        var fail = _stage.View<GdprFailPopup>();
        Assert.Same(_stage.AppCanvas.SceneObject, fail.SceneObject.Parent);
        _stage.Tap(fail.OkButton).Wait(1);
        Assert.Empty(_stage.Views<GdprFailPopup>());
        // The same form with the email still in it means the player can send again without typing.
        Assert.Same(form, _stage.View<GdprAccessDataPopup>());
        Assert.Equal(Email, form.EmailInputLabel.Text);
    }

    /// <summary>
    /// The counterpart of the case above: with a game canvas present, the popup's parent is that
    /// canvas and no longer the app canvas.
    /// </summary>
    [Fact]
    public void The_fail_popup_goes_on_the_game_canvas_once_there_is_one()
    {
        _server.Status = 404;
        _stage.WithGameCanvas();
        var form = Fill(GdprDeleteDataPopup.AssetName);
        _stage.Tap(form.SendRequestButton).WaitUntil(() => !_stage.App.isAsyncLoading, seconds: 1).Wait(1);

        Assert.Same(_stage.Game.gameCanvasEntity!.view.Value.sceneObject, _stage.View<GdprFailPopup>().SceneObject.Parent);
    }

    /// <summary>
    /// The form is destroyed while its request hangs, and the loading flag has to clear with it,
    /// not with the answer.
    /// </summary>
    [Fact]
    public void An_answer_after_the_form_has_closed_touches_nothing()
    {
        _server.Hangs = true;
        var form = Fill(GdprAccessDataPopup.AssetName);
        _stage.Tap(form.SendRequestButton).Step();
        form.LinkedEntity.isDestroyed = true;
        _stage.Step();
        Assert.False(_stage.App.isAsyncLoading);

        // The flag is set by hand as a marker: if the request still acted when it gives up, it
        // would clear the flag or open the fail popup. Twelve seconds is the limit the hanging row
        // is given above.
        _stage.App.isAsyncLoading = true;
        _stage.Wait(12);
        Assert.True(_stage.App.isAsyncLoading);
        Assert.Empty(_stage.Views<GdprFailPopup>());
    }

    /// <summary>
    /// The delete form looks for an address anywhere in the text, so one inside a sentence will do.
    /// It needs a name before the @ and an ending such as "c", while "123" is refused. The access
    /// form takes "me" but not an empty text.
    /// </summary>
    [Theory]
    [InlineData(GdprDeleteDataPopup.AssetName, "me@mail.example", true)]
    [InlineData(GdprDeleteDataPopup.AssetName, "write to <me@mail.example> please", true)]
    [InlineData(GdprDeleteDataPopup.AssetName, "a@b.c", true)]
    [InlineData(GdprDeleteDataPopup.AssetName, "me@mail", false)]
    [InlineData(GdprDeleteDataPopup.AssetName, "me@mail.123", false)]
    [InlineData(GdprDeleteDataPopup.AssetName, "@mail.example", false)]
    [InlineData(GdprAccessDataPopup.AssetName, "me", true)]
    [InlineData(GdprAccessDataPopup.AssetName, "", false)]
    public void Send_is_enabled_for_an_address_the_form_accepts(string assetName, string email, bool isEnabled)
    {
        var form = Fill(assetName, email);
        Assert.Equal(isEnabled, form.SendRequestButton.UiElement.IsEnabled);
    }

    [Fact]
    public void Without_an_advertising_id_nothing_can_be_sent()
    {
        var form = Fill(GdprAccessDataPopup.AssetName);
        form.AdvertisingIdLabel.Text = "";
        // Typing makes the form check itself again after the label was emptied. The access form
        // accepts any of this text, so the missing id is what disables Send.
        _stage.Tap(form.EmailInputLabel).Type("x");
        Assert.False(form.SendRequestButton.UiElement.IsEnabled);
    }

    // As shipped, no address is set: the popup sends nothing and says where the data is, with no word of a network.
    [Theory]
    [InlineData(GdprAccessDataPopup.AssetName, "nobody to ask for a copy")]
    [InlineData(GdprDeleteDataPopup.AssetName, "nothing about you is held anywhere else")]
    public void Without_an_address_a_request_says_that_the_data_stays_in_the_data_folder(string assetName, string said)
    {
        // Fill is passed over on purpose, as it would set the addresses that this case must do
        // without.
        _stage.Start().OpenAppPopup(assetName);
        var popup = _stage.View<GdprDataRequestPopup>();

        Assert.False(popup.IsSendable);
        Assert.False(popup.SendRequestButton.SceneObject.IsShown || popup.EmailInputLabel.SceneObject.IsShown);
        Assert.Contains(said, popup.LocalText.Text, StringComparison.Ordinal);
        Assert.Equal(_stage.Host.DataPath, popup.DataFolderLabel.Text);
        Assert.True(popup.DataFolderLabel.SceneObject.IsShown);

        _stage.Tap(popup.OkButton).Wait(1);
        Assert.Empty(_stage.Views<GdprDataRequestPopup>());
        Assert.Empty(_stage.Views<GdprFailPopup>());
        Assert.Empty(_server.Requests);
    }

    /// <summary>
    /// Opens a form ready to send. Before typing, it checks that an id is shown and Send is
    /// disabled, so a test that finds Send enabled knows the email did it. An empty email leaves
    /// the field untouched.
    /// </summary>
    private GdprDataRequestPopup Fill(string assetName, string email = Email)
    {
        // Only a missing address is filled in, so one that a test has set before, such as "not an
        // address", stays.
        _stage.Tuning.GdprAccessDataUrl ??= "https://privacy.vantorq.example/access";
        _stage.Tuning.GdprDeleteDataUrl ??= "https://privacy.vantorq.example/delete";
        _stage.Start().OpenAppPopup(assetName);
        var form = _stage.View<GdprDataRequestPopup>();
        Assert.NotEmpty(form.AdvertisingIdLabel.Text);
        Assert.False(form.SendRequestButton.UiElement.IsEnabled);
        if (email.Length > 0)
            _stage.Tap(form.EmailInputLabel).Type(email);
        return form;
    }
}
