// getUtcTime: the game's clock. It takes an empty payload and answers the current UTC time in
// milliseconds since 1970-01-01. The game reads the reply body as a JSON object whose second member
// holds the time, so the body is {"statusCode":200,"body":<milliseconds>} exactly.
// Called through its HTTPS address (a function URL), the returned object is the HTTP response:
// its statusCode and headers become the answer's, and its body text the answer's body.
export const handler = async () => ({
  statusCode: 200,
  headers: { "content-type": "application/json" },
  body: JSON.stringify({ statusCode: 200, body: Date.now() }),
});
