/*
 * Builds the community gallery as one HTML string per request. RenderAsync reads the search text
 * and page number from the query, asks the store for that slice and the total count, then appends
 * head, search bar, summary, cards, pager and footer in document order. Summary and Link return
 * text that is already HTML-escaped, while AppendCard escapes the level's own fields, so their
 * output must not be escaped again. The store is the only thing an instance holds; everything
 * about one request lives in locals and parameters.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using Cratewise.LevelServer.Protocol;
using Cratewise.LevelServer.Storage;

namespace Cratewise.LevelServer.Gallery;

/// <summary>
/// The community levels as a web page at "/": newest first, 50 a page, searchable by level name or creator. Plain
/// HTML and one style sheet, no script. Every text that comes from the store or the request is HTML-escaped.
/// </summary>
internal sealed class GalleryPage(LevelStore store)
{
    /// <summary>
    /// Serves as the query's row count, the step of its offset and the divisor of the page count,
    /// so the three have to stay the same number.
    /// </summary>
    public const int PageSize = 50;
    private const int MaxSearchLength = 64;
    /// <summary>
    /// Highest page whose offset still fits an int: 2147483647 / 50 is 42949672, and (42949672 - 1)
    /// * 50 is 2147483550.
    /// </summary>
    private const int MaxPage = int.MaxValue / PageSize;

    private static readonly HtmlEncoder s_html = HtmlEncoder.Default;

    /// <summary>
    /// Answers one gallery request. Odd query values are brought into range instead of being
    /// refused, so a bad page number still gives a page of levels.
    /// </summary>
    public async Task RenderAsync(HttpContext ctx)
    {
        var query = ctx.Request.Query;
        // A missing q gives an empty string, and trimming makes a search of blanks count as no
        // search at all.
        var search = query["q"].ToString().Trim();
        // The form's maxlength only limits typing in the browser, so a longer q in the address is
        // cut here, before it reaches the query, the page text and the pager links.
        if (search.Length > MaxSearchLength) search = search[..MaxSearchLength];
        // NumberStyles.None accepts digits only, so "-3", " 2", an absent value and a number too
        // large for an int fail to parse and give page 1, as does "0". Larger pages are capped so
        // that the offset below cannot overflow.
        var page = int.TryParse(query["page"], NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p > 1 ? Math.Min(p, MaxPage) : 1;

        var result = await store.GalleryAsync(search, (page - 1) * PageSize, PageSize, ctx.RequestAborted);
        // Rounds up: 100 levels give 149 / 50 = 2 pages and 101 give 150 / 50 = 3. With no levels
        // the division gives 0, and the minimum of 1 keeps the offset from going negative when the
        // page is pulled back to the last one.
        var pages = Math.Max(1, (result.Total + PageSize - 1) / PageSize);
        if (page > pages)
        {
            // The number of pages is known only after the first query, so a page past the end
            // costs a second one. With 120 levels, page 9 becomes page 3 and the offset 100, which
            // shows the last 20.
            page = pages;
            result = await store.GalleryAsync(search, (page - 1) * PageSize, PageSize, ctx.RequestAborted);
        }

        var html = new StringBuilder(16 * 1024);
        html.Append(Head);
        // The form sends only q, so a new search starts again at page 1. Its addresses are
        // relative and carry no host or leading slash.
        html.Append("<header class=\"bar\"><a class=\"brand\" href=\"./\">").Append(CrateIcon)
            .Append("<span><strong>Cratewise</strong><small>Community levels</small></span></a>")
            .Append("<form class=\"search\" action=\"./\" method=\"get\" role=\"search\">")
            .Append("<input type=\"search\" name=\"q\" maxlength=\"64\" placeholder=\"Level name or creator\" aria-label=\"Search by level name or creator\" value=\"")
            .Append(Escape(search)).Append("\"><button type=\"submit\">Search</button></form></header><main>");

        // Appended as it is, because Summary has already escaped the search text within it.
        html.Append("<p class=\"summary\">").Append(Summary(result.Total, search, page, pages));
        if (search.Length > 0) html.Append(" <a href=\"./\">Show all levels</a>");
        html.Append("</p>");

        if (result.Levels.Count == 0)
        {
            // The search text is escaped before it is joined to the sentence, since the whole
            // string goes into the page as markup.
            html.Append("<p class=\"empty\">").Append(search.Length > 0
                ? "No level name or creator holds \u201C" + Escape(search) + "\u201D."
                : "No level has been shared yet. Finish one of your own levels in the editor's test and share it from the game.")
                .Append("</p>");
        }
        else
        {
            html.Append("<ul class=\"levels\">");
            foreach (var level in result.Levels) AppendCard(html, level);
            html.Append("</ul>");
        }
        AppendPager(html, search, page, pages);
        html.Append("</main><footer>Downloaded levels belong in the <code>Downloaded</code> folder of the game's data folder; ")
            .Append("the game's community panel downloads them there for you.</footer></body></html>");

        // The bytes are encoded as UTF-8 to match the charset in the content type and in the
        // head's meta tag.
        await Reply.BytesAsync(ctx, Encoding.UTF8.GetBytes(html.ToString()), "text/html; charset=utf-8");
    }

    /// <summary>
    /// Appends one list item, so it must be called between the opening and closing tags of the
    /// list. Picture and download addresses are built from ServerName, while the visitor sees Name
    /// and Creator.
    /// </summary>
    private static void AppendCard(StringBuilder html, LevelEntry level)
    {
        var name = Escape(level.Name);
        var creator = Escape(level.Creator);
        var server = Escape(level.ServerName);
        // CreatedAt counts milliseconds since 1970 in UTC, so the day shown is the UTC day. A
        // value of 0 gives "1970-01-01" for the datetime attribute and "1 Jan 1970" for the
        // reader.
        var date = DateTimeOffset.FromUnixTimeMilliseconds(level.CreatedAt).UtcDateTime;
        // The download attribute suggests a file name of the form creator#name.lvl in place of the
        // server's own name. It is joined first and escaped as a whole.
        html.Append("<li class=\"card\"><img src=\"uploads/images/").Append(server).Append(".png\" width=\"192\" height=\"192\" alt=\"Picture of ")
            .Append(name).Append("\"><div class=\"about\"><h2>").Append(name).Append("</h2><p class=\"by\">by <span class=\"creator\">")
            .Append(creator).Append("</span></p><p class=\"date\"><time datetime=\"")
            .Append(date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)).Append("\">")
            .Append(date.ToString("d MMM yyyy", CultureInfo.InvariantCulture)).Append("</time></p></div>")
            .Append("<a class=\"download\" href=\"uploads/LVLS/").Append(server).Append(".lvl\" download=\"")
            .Append(Escape(level.Creator + "#" + level.Name + ".lvl")).Append("\">Download</a></li>");
    }

    /// <summary>
    /// Expects a page between 1 and pages, which RenderAsync has ensured. At either end the link
    /// becomes a plain span, so the pager keeps its shape without leading to a page that does not
    /// exist.
    /// </summary>
    private static void AppendPager(StringBuilder html, string search, int page, int pages)
    {
        if (pages <= 1) return;
        html.Append("<nav class=\"pager\" aria-label=\"Pages\">");
        html.Append(page > 1 ? $"<a rel=\"prev\" href=\"{Link(search, page - 1)}\">\u2190 Newer</a>" : "<span class=\"off\">\u2190 Newer</span>");
        html.Append(CultureInfo.InvariantCulture, $"<span class=\"at\">Page {page} of {pages}</span>");
        html.Append(page < pages ? $"<a rel=\"next\" href=\"{Link(search, page + 1)}\">Older \u2192</a>" : "<span class=\"off\">Older \u2192</span>");
        html.Append("</nav>");
    }

    /// <summary>
    /// Returns markup, not plain text. For 120 matches of "box" on page 2 it reads: 120 levels for
    /// “box” · page 2 of 3; the page part is dropped when there is only one page.
    /// </summary>
    private static string Summary(int total, string search, int page, int pages)
    {
        // Zero takes the plural, and the invariant culture groups thousands with a comma whatever
        // the server's locale: 1234 gives "1,234 levels".
        var count = total == 1 ? "1 level" : total.ToString("N0", CultureInfo.InvariantCulture) + " levels";
        var text = search.Length > 0 ? $"{count} for \u201C{Escape(search)}\u201D" : count + " shared by players";
        return pages > 1 ? string.Create(CultureInfo.InvariantCulture, $"{text} \u00B7 page {page} of {pages}") : text;
    }

    /// <summary>
    /// Carries the search along, so that paging stays within its results.
    /// </summary>
    private static string Link(string search, int page)
    {
        var link = "?page=" + page.ToString(CultureInfo.InvariantCulture);
        // Two escapes for two layers: the URL escape keeps an ampersand in the search from
        // starting a new parameter, and the HTML escape then suits the attribute. Searching a&b on
        // page 2 gives ?q=a%26b&amp;page=2.
        if (search.Length > 0) link = "?q=" + Uri.EscapeDataString(search) + "&page=" + page.ToString(CultureInfo.InvariantCulture);
        return Escape(link);
    }

    /// <summary>
    /// Also encodes quotes, so the result can stand inside a double-quoted attribute as well as in
    /// text.
    /// </summary>
    private static string Escape(string text) => s_html.Encode(text);

    // A brown crate with its planks and round symbol, as on the game's first crate.
    private const string CrateIcon =
        "<svg class=\"crate\" viewBox=\"0 0 48 48\" width=\"44\" height=\"44\" aria-hidden=\"true\">" +
        "<rect x=\"2\" y=\"2\" width=\"44\" height=\"44\" rx=\"7\" fill=\"#9C6B3C\"/>" +
        "<rect x=\"6\" y=\"9\" width=\"36\" height=\"6\" rx=\"2\" fill=\"#B07A46\"/>" +
        "<rect x=\"6\" y=\"21\" width=\"36\" height=\"6\" rx=\"2\" fill=\"#E0A060\"/>" +
        "<rect x=\"6\" y=\"33\" width=\"36\" height=\"6\" rx=\"2\" fill=\"#B07A46\"/>" +
        "<circle cx=\"24\" cy=\"24\" r=\"8\" fill=\"#F4EFE6\" stroke=\"#3A2814\" stroke-width=\"2\"/></svg>";

    /// <summary>
    /// Ends with the body tag open; RenderAsync closes it after the footer. As a raw string without
    /// interpolation, it can hold the style sheet's braces and quotes unescaped.
    /// </summary>
    private const string Head = """
        <!DOCTYPE html>
        <html lang="en"><head><meta charset="utf-8"><meta name="viewport" content="width=device-width, initial-scale=1">
        <title>Cratewise community levels</title>
        <style>
        :root { --ink: #1E2430; --card: #F7F3EA; --blue: #3C6FB0; --blue-lit: #80B8FF; --yellow-lit: #FFE680; }
        * { box-sizing: border-box; }
        body { margin: 0; padding-top: 24px; min-height: 100vh; font: 16px/1.45 "DejaVu Sans", "Noto Sans", "Segoe UI", sans-serif; color: var(--ink);
          background: linear-gradient(180deg, #6C8EBF 0, #DCE6F2 480px, #DCE6F2 100%); }
        a { color: var(--blue); }
        a:focus-visible, button:focus-visible, input:focus-visible { outline: 3px solid var(--yellow-lit); outline-offset: 2px; }
        .bar { display: flex; flex-wrap: wrap; gap: 16px; align-items: center; justify-content: space-between;
          max-width: 1180px; margin: 0 auto; padding: 16px 24px; border-radius: 24px;
          background: rgba(30, 36, 48, 0.85); color: #F7F3EA; box-shadow: 0 8px 24px rgba(30, 36, 48, 0.25); }
        .brand { display: flex; gap: 14px; align-items: center; color: inherit; text-decoration: none; }
        .brand strong { display: block; font-size: 28px; line-height: 1.1; letter-spacing: 0.5px; }
        .brand small { display: block; font-size: 16px; color: #C9D3E3; }
        .search { display: flex; gap: 8px; flex: 1 1 320px; max-width: 480px; }
        .search input { flex: 1; min-width: 0; padding: 10px 14px; border: 0; border-radius: 12px; font: inherit;
          background: #F7F3EA; color: var(--ink); }
        button, .download { display: inline-block; padding: 10px 18px; border: 0; border-radius: 12px; font: inherit; font-weight: bold;
          background: var(--blue); color: #FFFFFF; text-decoration: none; cursor: pointer; box-shadow: 0 3px 0 #2A4F80; }
        button:hover, .download:hover { background: #4E84C8; }
        button:active, .download:active { transform: translateY(2px); box-shadow: 0 1px 0 #2A4F80; }
        main { max-width: 1180px; margin: 0 auto; padding: 8px 24px 24px; }
        .summary { margin: 20px 4px; color: var(--ink); font-weight: bold; }
        .summary a { margin-left: 8px; font-weight: normal; }
        .empty { padding: 40px 24px; border-radius: 24px; background: var(--card); text-align: center; font-size: 20px;
          box-shadow: 0 8px 24px rgba(30, 36, 48, 0.15); }
        .levels { display: grid; grid-template-columns: repeat(auto-fill, minmax(220px, 1fr)); gap: 20px; margin: 0; padding: 0; list-style: none; }
        .card { display: flex; flex-direction: column; align-items: center; gap: 10px; padding: 14px 14px 18px; border-radius: 24px;
          background: var(--card); box-shadow: 0 8px 24px rgba(30, 36, 48, 0.15); }
        .card img { width: 192px; height: 192px; border-radius: 16px; background: #DCE6F2; image-rendering: auto; }
        .about { width: 100%; text-align: center; }
        .card h2 { margin: 0; font-size: 20px; overflow-wrap: anywhere; }
        .by, .date { margin: 2px 0 0; color: #4A5468; overflow-wrap: anywhere; }
        .creator { font-weight: bold; color: var(--ink); }
        .date { font-size: 14px; }
        .pager { display: flex; gap: 20px; align-items: center; justify-content: center; margin: 28px 0 8px; font-weight: bold; }
        .pager a, .pager .off { padding: 8px 14px; border-radius: 12px; background: var(--card); text-decoration: none; }
        .pager .off { color: #9AA3B5; }
        footer { max-width: 1180px; margin: 0 auto; padding: 8px 24px 32px; color: #4A5468; font-size: 14px; text-align: center; }
        code { padding: 1px 5px; border-radius: 6px; background: rgba(30, 36, 48, 0.08); }
        </style></head><body>
        """;
}
