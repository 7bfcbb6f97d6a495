// The video-clip notices.
using System.Xml.Serialization;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

/// <summary>
/// Uses the same row type as the server notices; the request flag is kept out of the XML form.
/// </summary>
public class UserGameClipTable : TableList<UserGameNoticeData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserGameClipTable() => _DataList = [];
}
