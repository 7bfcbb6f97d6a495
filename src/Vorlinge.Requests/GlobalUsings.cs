// The namespaces most of this project's files use, named once for all of them.
global using System.Globalization;
global using System.Text.Json.Nodes;
global using Vorlinge.Api.Core;
global using Vorlinge.Api.Requests;
global using Vorlinge.Battle.Simulation;
global using Vorlinge.Data.Modes;
global using Vorlinge.Data.Progression;
global using Vorlinge.Data.Session;
global using Vorlinge.Data.Social;
global using Vorlinge.Data.Tables;
global using Vorlinge.Data.Units;
global using Vorlinge.Engine;
global using Vorlinge.Foundation;
global using Vorlinge.Net.Realtime;
