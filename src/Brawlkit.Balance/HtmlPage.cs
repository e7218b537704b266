/*
 * Builds one HTML document step by step in a string buffer. Heading, Paragraph, Picture and Table
 * each append a finished piece and return the same object, so calls chain and their order is the
 * order on the page. Nothing reaches the disk until Write wraps the buffer in the head and style.
 * Text is HTML-encoded as it is added, and the static formatters turn NaN into a dash.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Brawlkit.Balance;

/// <summary>A self-contained HTML page: its pictures are inside it, so it can be mailed or opened anywhere.</summary>
public sealed class HtmlPage
{
    /// <summary>
    /// Holds markup that is already encoded; Write inserts it as it is, so anything appended here
    /// must encode its own text.
    /// </summary>
    private readonly StringBuilder _body = new();
    private readonly string _title;

    public HtmlPage(string title) => _title = title;

    public HtmlPage Heading(string text)
    {
        _body.Append("<h2>").Append(WebUtility.HtmlEncode(text)).Append("</h2>\n");
        return this;
    }

    public HtmlPage Paragraph(string text)
    {
        _body.Append("<p>").Append(WebUtility.HtmlEncode(text)).Append("</p>\n");
        return this;
    }

    public HtmlPage Picture(string pngPath, string alt)
    {
        // The file is read now, not in Write, so it must exist already, and later changes to it do
        // not show.
        var data = Convert.ToBase64String(File.ReadAllBytes(pngPath));
        _body.Append($"<img alt=\"{WebUtility.HtmlEncode(alt)}\" src=\"data:image/png;base64,{data}\">\n");
        return this;
    }

    /// <summary>A table; a row whose first cell starts with "!" is marked (the "!" is not shown).</summary>
    public HtmlPage Table(IReadOnlyList<string> head, IEnumerable<IReadOnlyList<string>> rows)
    {
        _body.Append("<table><tr>");
        foreach (var h in head) _body.Append("<th>").Append(WebUtility.HtmlEncode(h)).Append("</th>");
        _body.Append("</tr>\n");
        foreach (var r in rows)
        {
            // Only the first cell carries the mark: "!7" is shown as "7" in a highlighted row.
            bool marked = r.Count > 0 && r[0].StartsWith('!');
            _body.Append(marked ? "<tr class=\"moved\">" : "<tr>");
            for (int i = 0; i < r.Count; i++)
                _body.Append("<td>").Append(WebUtility.HtmlEncode(i == 0 && marked ? r[i][1..] : r[i])).Append("</td>");
            _body.Append("</tr>\n");
        }
        _body.Append("</table>\n");
        return this;
    }

    /// <summary>
    /// With two dollar signs only doubled braces insert values, so the CSS can keep its single
    /// ones.
    /// </summary>
    public void Write(string path) => File.WriteAllText(path, $$"""
        <!DOCTYPE html>
        <html lang="en"><head><meta charset="utf-8"><title>{{WebUtility.HtmlEncode(_title)}}</title>
        <style>
        body { font-family: sans-serif; margin: 2em auto; max-width: 960px; color: #223; }
        h1 { font-size: 1.6em; } h2 { margin-top: 1.6em; font-size: 1.2em; }
        table { border-collapse: collapse; font-size: 0.9em; }
        th, td { border: 1px solid #ccd; padding: 3px 8px; text-align: right; }
        th { background: #eef; } tr.moved td { background: #ffe7b3; font-weight: bold; }
        img { max-width: 100%; border: 1px solid #ccd; margin: 0.4em 0; }
        </style></head><body>
        <h1>{{WebUtility.HtmlEncode(_title)}}</h1>
        {{_body}}
        </body></html>
        """);

    public static string Percent(double rate) => double.IsNaN(rate) ? "–" : (rate * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
    public static string Number(double v, string format = "0.0") => double.IsNaN(v) ? "–" : v.ToString(format, CultureInfo.InvariantCulture);
}
