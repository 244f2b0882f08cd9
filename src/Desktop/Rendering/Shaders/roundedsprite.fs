#version 330

// A sprite cut to a rounded rectangle, with a one-pixel soft edge.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec2 centre;       // frame buffer pixels from the bottom-left corner
uniform vec2 halfSize;
uniform float radius;

out vec4 finalColor;

void main()
{
    vec2 q = abs(gl_FragCoord.xy - centre) - (halfSize - vec2(radius));
    float outside = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
    vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    finalColor = vec4(texel.rgb, texel.a * clamp(0.5 - outside, 0.0, 1.0));
}
