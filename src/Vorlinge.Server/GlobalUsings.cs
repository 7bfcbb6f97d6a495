// The namespaces most of this project's files use, named once for all of them.
global using System.Security.Cryptography;
global using System.Text;
global using System.Text.Json;
global using System.Text.Json.Nodes;
global using Google.FlatBuffers;
global using Microsoft.Data.Sqlite;
global using Vorlinge.Data.Units;
