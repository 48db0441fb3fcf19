/*
 * Follows tracking records from the static Tracker through the TrackerController sink to the fake
 * analytics SDK, and checks the exact names and "name=value" texts that arrive. The fixture has
 * finished the dependency check before a test body runs, so the sink starts out ready; tests of
 * the unready state clear sdkIsReady themselves. The remaining tests cover the sink's lifetime: a
 * second one, a scene change and no sink at all.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Services;

public sealed class TrackerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so recorded events and the sink are
    /// not shared between tests.
    /// </summary>
    private readonly ServicesFixture _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Returns the parameters of the one event with this name; none or a duplicate fails the test
    /// here.
    /// </summary>
    private string[] Only(string name)
    {
        var sent = _app.Analytics.Named(name);
        Assert.Single(sent);
        return sent[0];
    }

    [Fact]
    public void A_won_level_is_sent_with_five_parameters_in_declaration_order()
    {
        // Six members are set but five arrive, because action_name is NONE and is left out.
        Tracker.LogEvent(new Feature_PLAY_MODE
        {
            level = "12",
            status = Feature_PLAY_MODE.STATUS._win,
            duration = "85",
            action_type = Feature_PLAY_MODE.ACTION_TYPE._end,
            type_mode = Feature_PLAY_MODE.TYPE_MODE._treasure,
            action_name = Feature_PLAY_MODE.ACTION_NAME.NONE,
        });

        Assert.Equal(new[] { "level=12", "status=_win", "duration=85", "action_type=_end", "type_mode=_treasure" }, Only("play_mode"));
    }

    [Fact]
    public void NONE_and_absent_values_are_left_out_but_empty_texts_are_kept()
    {
        // status, duration and action_name are not set, and only the three given values are
        // expected.
        Tracker.LogEvent(new Feature_PLAY_MODE { level = "3", action_type = Feature_PLAY_MODE.ACTION_TYPE._start, type_mode = Feature_PLAY_MODE.TYPE_MODE._nomal });
        // An empty value is something other than an absent one: it must arrive as "value=".
        Tracker.LogEvent(new Feature_AD_IMPRESSION_IRON { ad_platform = "house_ads", ad_source = "house", ad_unit_name = "banner", ad_format = "b1", currency = "USD", value = "" });

        Assert.Equal(new[] { "level=3", "action_type=_start", "type_mode=_nomal" }, Only("play_mode"));
        Assert.Equal(new[] { "ad_platform=house_ads", "ad_source=house", "ad_unit_name=banner", "ad_format=b1", "currency=USD", "value=" }, Only("ad_impression_iron"));
    }

    [Fact]
    public void A_record_with_nothing_set_is_a_bare_event_name()
    {
        Tracker.LogEvent(new Feature_PLAY_MODE());
        Tracker.LogEvent(new Feature_AD_STATUS());
        Tracker.LogEvent(new Feature_APP_REMOVE());

        // Compares the whole list, so it also shows that starting the services sends no event of
        // its own.
        Assert.Equal(new[] { "play_mode", "ad_status", "app_remove" }, _app.Analytics.Events.Select(e => e.Name));
        // The fake stores an empty array for both LogEvent overloads, so this holds whichever one
        // the sink calls.
        Assert.All(_app.Analytics.Events, e => Assert.Empty(e.Parameters));
    }

    [Fact]
    public void Every_record_names_its_event_by_its_single_member()
    {
        Tracker.LogEvent(new Feature_MAX_LEVEL { type_mode = Feature_MAX_LEVEL.TYPE_MODE._treasure, max_level = "7" });
        Tracker.LogEvent(new Feature_LEVEL_USER { value = "0_splash" });
        Tracker.LogEvent(new Feature_AD_STATUS
        {
            action_name = Feature_AD_STATUS.ACTION_NAME._ads_reward,
            status_Ad_position = "free_coin_menu",
            status_result = Feature_AD_STATUS.STATUS_RESULT._succeed,
            status_internet = Feature_AD_STATUS.STATUS_INTERNET._yes,
        });

        // The parameter names are the member names with their case kept, as in status_Ad_position
        // below, so renaming a member changes what analytics receives.
        Assert.Equal(new[] { "type_mode=_treasure", "max_level=7" }, Only("max_level"));
        Assert.Equal(new[] { "value=0_splash" }, Only("level_user"));
        Assert.Equal(new[] { "action_name=_ads_reward", "status_Ad_position=free_coin_menu", "status_result=_succeed", "status_internet=_yes" }, Only("ad_status"));
    }

    [Fact]
    public void User_properties_are_named_by_their_member()
    {
        Tracker.SetUserProperties(new USER_PROPERTIES { user_properties = USER_PROPERTIES.USER_PROPERTIES_TYPE.user_level, value = "12" });
        Tracker.SetUserProperties(new USER_PROPERTIES { user_properties = USER_PROPERTIES.USER_PROPERTIES_TYPE.sort_currency_current, value = "250" });

        Assert.Equal(new[] { ("user_level", "12"), ("sort_currency_current", "250") }, _app.Analytics.UserProperties);
    }

    [Fact]
    public void What_is_sent_before_the_SDK_is_ready_is_dropped_for_good()
    {
        // The fixture has already made the sink ready, so the state before the SDK's answer has to
        // be restored by hand.
        _app.Sink.sdkIsReady = false;
        Tracker.LogEvent(new Feature_LEVEL_USER { value = "0_splash" });
        Tracker.SetUserProperties(new USER_PROPERTIES { user_properties = USER_PROPERTIES.USER_PROPERTIES_TYPE.time_play, value = "3" });
        _app.Sink.sdkIsReady = true;
        // Five frames give anything held back a chance to go out; the splash record must still not
        // appear.
        _app.Host.Step(5);
        Tracker.LogEvent(new Feature_LEVEL_USER { value = "0_menu" });

        Assert.Equal(new[] { "value=0_menu" }, Only("level_user"));
        Assert.Empty(_app.Analytics.UserProperties);
    }

    [Fact]
    public void Parameterless_events_do_not_wait_for_the_SDK()
    {
        _app.Sink.sdkIsReady = false;
        // This path does not consult sdkIsReady, unlike LogEvent and SetUserProperties, and uses
        // the enum member's name as the event name.
        Tracker.LogEventML(ML_EVENT_TYPE.feature_selecterd_play_normal_01);

        Assert.Equal("feature_selecterd_play_normal_01", Assert.Single(_app.Analytics.Events).Name);
    }

    [Fact]
    public void The_sink_is_one_per_run_survives_scene_loads_and_sets_the_installation_id()
    {
        // A second sink on another object must give way to the first, otherwise the static
        // Instance would change hands during a run.
        var second = new GameObject("Second").AddComponent<TrackerController>();
        _app.Host.Step();
        // The new scene contains no sink, so the one found afterwards must have survived the load.
        SceneManager.Register("Elsewhere", () => new GameObject("Scenery"));
        _app.Host.LoadScene("Elsewhere");

        Assert.True(second.IsDestroyed);
        Assert.False(_app.Sink.IsDestroyed);
        Assert.Same(_app.Sink, TrackerController.Instance);
        // This is the identifier that FakeDevice reports.
        Assert.Equal("install-7f3a", _app.Analytics.UserId);
    }

    [Fact]
    public void Without_a_sink_records_go_nowhere_and_nothing_fails()
    {
        // The fixture puts all three services on one object, so this removes the ads and
        // configuration components along with the sink.
        UnityLikeDestroy(_app.Sink.gameObject);
        Tracker.LogEvent(new Feature_LEVEL_USER { value = "0_menu" });
        Tracker.SetUserProperties(new USER_PROPERTIES { value = "1" });

        Assert.Empty(_app.Analytics.Events);
    }

    /// <summary>
    /// Destroys immediately, so no frame has to run before the next call finds the sink gone.
    /// </summary>
    private static void UnityLikeDestroy(GameObject go) => EngineObject.DestroyImmediate(go);
}
